namespace Veltrane.LuaExt;

// The scripts' side of the bus: the table luaevt. A category that is no string makes each of its functions do nothing.
public static partial class LuaEvent
{
    private static nint _mainState;

    /// <summary>The main Lua state; zero on any other thread, which must not touch it.</summary>
    public static nint ContextLuaState => MainThread.IsCurrent ? _mainState : 0;

    /// <summary>Gives the main Lua state its <c>luaevt</c> table, and starts the plug-in.</summary>
    public static void Init(nint l)
    {
        _mainState = l;
        l.SetGlobalLibrary("luaevt", ("trig", Trig), ("reg", Reg), ("unreg", Unreg), ("reset", Reset), ("delayed", Delayed));
        InitNativeEventPlugin();
    }

    public static nint GetLuaState() => ContextLuaState;

    /// <summary>Puts the global at a path such as "a.b" into the exchange slot.</summary>
    public static void GetGlobal(string name) =>
        ContextExchangeObj = ContextLuaState is not 0 and var l ? l.GetHierarchical(LUA_GLOBALSINDEX, name) : null;

    public static void SetGlobal(string name)
    {
        if (ContextLuaState is not 0 and var l)
            l.SetHierarchical(LUA_GLOBALSINDEX, name, ContextExchangeObj);
    }

    /// <summary>The main state is about to be closed.</summary>
    internal static void Close()
    {
        Clear();
        _mainState = 0;
    }

    private static void Clear()
    {
        _inited = false;
        EventHandlers.Clear();
        DelayedEvents.Clear();
    }

    private static int Trig(nint l) => l.GetString(1) is { } cate
        ? l.Return(TrigClrEvent(cate, [.. Enumerable.Range(2, l.gettop() - 1).Select(index => l.GetLua(index))]))
        : 0;

    /// <summary>A value that is no function takes its place in the order, and is passed over.</summary>
    private static int Reg(nint l) => l.GetString(1) is { } cate
        ? l.Return(RegHandler(cate, l.isfunction(2) ? new ScriptHandler(new(l, 2)) : null))
        : 0;

    private static int Unreg(nint l)
    {
        UnregHandler(l.GetString(1), l.GetLua<int>(2));
        return 0;
    }

    private static int Reset(nint l)
    {
        Clear();
        InitNativeEventPlugin();
        return 0;
    }

    private static int Delayed(nint l)
    {
        DelayedTrigEvents();
        return 0;
    }

    /// <summary>The function gets the category and then the arguments.</summary>
    private sealed class ScriptHandler(LuaFunc function) : ICEventHandler
    {
        public void Call(string cate) => Answer(function.Call(Arguments(cate)) ?? throw new ScriptFailure());

        public void CallEndingOnFailure(string cate)
        {
            if (function.CallForError(Arguments(cate), out string? error) is { } answers)
            {
                Answer(answers);
                return;
            }

            // A handle whose function is gone fails as it fails a call, with nothing to say.
            if (error is not null)
                LuaHub.LogEndingError("", error);
            throw new ScriptFailure();
        }

        public void Dispose() => function.Dispose();

        private static object?[] Arguments(string cate) => [cate, .. LuaEventContext[LuaEventManager.ArgumentsToken]!];

        private static void Answer(object?[] answers)
        {
            List<object?> results = LuaEventContext[LuaEventManager.ResultsToken]!;
            results.RemoveRange(0, Math.Min(answers.Length, results.Count));
            results.InsertRange(0, answers);
        }
    }

    /// <summary>A handler's script failed, and the Lua call has logged why.</summary>
    private sealed class ScriptFailure : Exception;
}
