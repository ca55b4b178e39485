namespace Veltrane.LuaWrap;

/// <summary>A new coroutine around a function. Once it has returned, it can be run again from the start.</summary>
public class LuaThread : LuaOnStackThread
{
    private readonly LuaFunc? _Func;
    private bool _NeedRestart = true;

    public LuaThread(LuaFunc? func) : base(0)
    {
        if (func?.TryEnter() != true)
            return;

        nint main = func.L;
        using var stack = new LuaStateRecover(main);
        main.EnsureStack();
        L = main.newthread();
        Refid = main.refer();
        func.PushTo(main);
        _Func = main.isfunction(-1) ? new(main, -1) : null;
    }

    public override object?[]? Resume(params object?[]? args)
    {
        if (_Func is null || !TryEnter())
            return null;
        if (!_NeedRestart)
            return IsRunning ? base.Resume(args) : null;

        _NeedRestart = IsDone = false;

        // A coroutine that is under way cannot start anew: its pending yield gets the function before the arguments.
        if (L.status() != 0 || L.HasCallFrames())
            return base.Resume([_Func, .. args ?? []]);
        _Func.PushTo(L);
        return base.Resume(args);
    }

    public object?[]? Restart(params object?[]? args)
    {
        _NeedRestart = true;
        return Resume(args);
    }

    public override string ToString() => $"LuaThreadRestartable:{L}, of ref:{Refid}";
}
