namespace Veltrane.LuaWrap;

/// <summary>An existing coroutine. Its reference, if it has one, lasts until the handle is dropped.</summary>
public class LuaOnStackThread(nint l) : LuaState(l)
{
    /// <summary>Takes over the reference that keeps the coroutine alive.</summary>
    public LuaOnStackThread(nint l, int refid) : this(l) => Refid = refid;

    /// <summary>Whether the coroutine is suspended in a yield.</summary>
    public virtual bool IsRunning => Context is { IsClosed: false } && L.status() == LUA_YIELD;

    private protected bool IsDone { get; set; }

    /// <summary>What the coroutine yields or returns, in the thread's scratch array; null if it has ended or fails.</summary>
    public virtual object?[]? Resume(params object?[]? args)
    {
        if (!TryEnter())
            return null;

        // Resuming consumes what a new coroutine holds, so only what is left above the old top is dropped.
        int top = L.status() == 0 && !L.HasCallFrames() ? 0 : L.gettop();
        try
        {
            return ResumeRaw(args);
        }
        finally
        {
            L.settop(Math.Min(L.status() == LUA_YIELD ? 0 : top, L.gettop()));
            GC.KeepAlive(this);
        }
    }

    /// <summary>As <see cref="Resume"/>, but leaves the results or the error on the coroutine's stack.</summary>
    public object?[]? ResumeRaw(params object?[]? args)
    {
        if (IsDone || !TryEnter())
            return null;

        int status = L.resume(L.PushAll(args));
        if (status is not (0 or LUA_YIELD))
        {
            string error = L.Describe(-1);
            L.LogError(error);
            DynamicHelper.LogError(error);
            return null;
        }

        IsDone = status == 0;
        return L.ReadResults(1);
    }

    public override string ToString() => $"LuaThreadRaw:{L}, of ref:{Refid}";

    internal static LuaOnStackThread At(nint l, int index)
    {
        l.pushvalue(index);
        return new(l.tothread(-1), l.refer());
    }
}
