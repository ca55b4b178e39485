using System.Collections.Concurrent;

namespace Veltrane.LuaWrap;

/// <summary>Releases a state's registry references on the state's own thread, and not at all once it is closed.</summary>
internal sealed class LuaThreadRefMan(LuaContext context)
{
    private readonly ConcurrentQueue<int> _pendingRecycle = new();

    public void Recycle(int reference)
    {
        if (context.IsOwnThread && !context.IsClosed)
            context.Main.unref(reference);
        else
            RegPendingRecycle(reference);
    }

    public void RegPendingRecycle(int reference)
    {
        if (!context.IsClosed)
            _pendingRecycle.Enqueue(reference);
    }

    public void DoPendingRecycle()
    {
        while (context.IsOwnThread && !context.IsClosed && _pendingRecycle.TryDequeue(out int reference))
            context.Main.unref(reference);
    }
}
