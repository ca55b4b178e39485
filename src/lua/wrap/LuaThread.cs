namespace Veltrane.LuaWrap;

/// <summary>A new coroutine around a function. Once it has returned, it can be run again from the start.</summary>
public class LuaThread : LuaOnStackThread
{
    private readonly LuaFunc? _func;
    private bool _needRestart = true;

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
        _func = main.isfunction(-1) ? new(main, -1) : null;
    }

    public override object?[]? Resume(params object?[]? args)
    {
        if (_func is null || !TryEnter())
            return null;
        if (!_needRestart)
            return IsRunning ? base.Resume(args) : null;

        _needRestart = IsDone = false;

        // A coroutine that is under way cannot start anew: its pending yield gets the function before the arguments.
        if (L.status() != 0 || L.HasCallFrames())
            return base.Resume([_func, .. args ?? []]);
        _func.PushTo(L);
        return base.Resume(args);
    }

    public object?[]? Restart(params object?[]? args)
    {
        _needRestart = true;
        return Resume(args);
    }

    public override string ToString() => $"LuaThreadRestartable:{L}, of ref:{Refid}";
}
