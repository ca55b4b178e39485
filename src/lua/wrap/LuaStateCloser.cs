using System.Collections.Concurrent;

namespace Veltrane.LuaWrap;

/// <summary>Closes a state on the thread that made it, wherever its owner is disposed or dropped.</summary>
internal sealed class LuaStateCloser(LuaContext context) : IDisposable
{
    [ThreadStatic] private static ConcurrentQueue<LuaContext>? _delayed;

    private readonly ConcurrentQueue<LuaContext> _ownersQueue = _delayed ??= new();

    ~LuaStateCloser() => Enqueue();

    /// <summary>Closes the states that wait for the calling thread. One that is running has to wait longer.</summary>
    public static void RawDispose()
    {
        if (LuaState.IgnoreDispose || _delayed is not { } waiting)
            return;

        for (int count = waiting.Count; count > 0 && waiting.TryDequeue(out LuaContext? state); count--)
        {
            if (state.Depth > 0)
                waiting.Enqueue(state);
            else if (!state.IsClosed)
                state.Main.close();
        }
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Enqueue();
        RawDispose();
    }

    private void Enqueue()
    {
        if (!LuaState.IgnoreDispose && !context.IsClosed)
            _ownersQueue.Enqueue(context);
    }
}
