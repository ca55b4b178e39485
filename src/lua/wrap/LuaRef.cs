namespace Veltrane.LuaWrap;

/// <summary>
/// Owns one registry reference, and releases it once, however many handles share it. If it is dropped, or disposed on another
/// thread, the reference waits for the state's own thread.
/// </summary>
public sealed class LuaRef : IDisposable
{
    private int _released;

    internal LuaRef(LuaContext context, int refid)
    {
        Context = context;
        Refid = refid;
        context.References.DoPendingRecycle();
    }

    ~LuaRef()
    {
        if (Interlocked.Exchange(ref _released, 1) == 0)
            Context.References.RegPendingRecycle(Refid);
    }

    public nint L => Context.Main;

    public int Refid { get; }

    internal LuaContext Context { get; }

    internal bool IsReleased => _released != 0;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (Interlocked.Exchange(ref _released, 1) == 0)
            Context.References.Recycle(Refid);
    }
}
