using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

// Every way into Lua code.
public static unsafe partial class LuaCoreLib
{
    /// <summary>LuaJIT sets no limit to Lua and the host calling each other, and the thread's own stack would run out.</summary>
    private const int MostNestedCalls = 120;

    private const string TooDeep = "C stack overflow";

    /// <summary>
    /// Calls that enter this deep count against a budget of the outermost call. Code that means it doesn't nest so deep, and a
    /// call that re-enters twice at each level would otherwise take 2 to the power of the depth limit to end.
    /// </summary>
    private const int DeepFrom = 12;

    private const int DeepCallsPerOutermost = 20_000;

    private const string TooOften = "too many calls between Lua and the host beneath one call";

    /// <summary>More than the size of lua_Debug in either library.</summary>
    private const int DebugRecordSize = 256;

    /// <summary>A Lua error becomes a <see cref="LuaException"/>, with the function and its arguments popped.</summary>
    public static void call(this nint l, int nArgs, int nResults)
    {
        if (l.pcall(nArgs, nResults, 0) != 0)
            throw PopError(l);
    }

    public static int pcall(this nint l, int nArgs, int nResults, int errfunc) =>
        l.pcall(LuaContext.Of(l), nArgs, nResults, errfunc);

    /// <summary>A coroutine that is dead or already running is refused as Lua refuses it, and is left undamaged.</summary>
    public static int resume(this nint l, int narg)
    {
        LuaContext context = LuaContext.Of(l);
        string? refusal = Refusal(context) ?? lua_status(l) switch
        {
            LUA_YIELD => null,
            0 when l == context.Main || HasCallFrames(l) => "cannot resume non-suspended coroutine",
            0 when lua_gettop(l) > narg => null,
            _ => "cannot resume dead coroutine",
        };
        if (refusal is not null)
            return Refuse(l, narg, refusal);

        context.Depth++;
        int status = lua_resume(l, narg);
        Leave(context);
        return status;
    }

    /// <summary>Closes the whole state. Handles of its values become empty.</summary>
    public static void close(this nint l)
    {
        LuaContext context = LuaContext.Of(l);
        if (context.Depth > 0)
            Fail("A Lua state cannot be closed while it runs.");
        context.BeginClosing();
        lua_close(context.Main);
        context.EndClosing();
    }

    internal static int pcall(this nint l, LuaContext context, int arguments, int results, int handler) =>
        l == context.Main || lua_status(l) == 0
            ? ProtectedCall(context, l, arguments, results, handler)
            : CallOnMainThread(context, l, arguments, results, handler);

    private static int ProtectedCall(LuaContext context, nint l, int arguments, int results, int handler)
    {
        if (Refusal(context) is not { } refusal)
            return CallAtAnyDepth(context, l, arguments, results, handler);

        handler = l.NormalizeIndex(handler);
        Refuse(l, arguments + 1, refusal);
        if (handler != 0 && (context.Depth == MostNestedCalls || refusal == TooOften))
        {
            l.pushvalue(handler);
            l.insert(-2);
            CallAtAnyDepth(context, l, 1, 1, 0);
        }

        return LUA_ERRRUN;
    }

    /// <summary>Only for what cannot recurse: reporting that the limit was reached needs calls of its own.</summary>
    internal static int CallAtAnyDepth(LuaContext context, nint l, int arguments, int results, int handler)
    {
        context.Depth++;
        int status = lua_pcall(l, arguments, results, handler);
        Leave(context);
        return status;
    }

    /// <summary>Why a call can't enter at the current depth, if it can't.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static string? Refusal(LuaContext context) =>
        context.Depth >= MostNestedCalls ? TooDeep
        : context.Depth >= DeepFrom && ++context.DeepCalls > DeepCallsPerOutermost ? TooOften
        : null;

    /// <summary>The end of the outermost call renews the budget.</summary>
    private static void Leave(LuaContext context)
    {
        if (--context.Depth == 0)
            context.DeepCalls = 0;
    }

    internal static LuaException PopError(nint l)
    {
        string message = l.tostring(-1) ?? $"(error object is a {l.typename(l.type(-1))} value)";
        l.pop(1);
        return new(message);
    }

    /// <summary>A call on a suspended or failed coroutine would damage it.</summary>
    private static int CallOnMainThread(LuaContext context, nint l, int arguments, int results, int handler)
    {
        nint main = context.Main;
        int bottom = main.gettop();
        if (handler != 0)
        {
            lua_pushvalue(l, handler);
            l.xmove(main, 1);
        }

        int function = main.gettop();
        l.xmove(main, arguments + 1);
        int status = ProtectedCall(context, main, arguments, results, handler == 0 ? 0 : function);
        main.xmove(l, main.gettop() - function);
        main.settop(bottom);
        return status;
    }

    internal static bool HasCallFrames(this nint l)
    {
        byte* record = stackalloc byte[DebugRecordSize];
        return lua_getstack(l, 0, record) != 0;
    }

    private static int Refuse(nint l, int operands, string reason)
    {
        l.pop(operands);
        l.pushstring(reason);
        return LUA_ERRRUN;
    }
}
