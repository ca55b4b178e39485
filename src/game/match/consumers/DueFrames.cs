using System.Collections.Concurrent;

namespace ActionLayer;

/// <summary>Takes frames from the simulation's queues when their time has come.</summary>
internal static class DueFrames
{
    public static bool TryTakeDue<T>(this ConcurrentQueue<T> queue, Func<T, float> timeOf, float now, out T frame)
        where T : struct =>
        queue.TryPeek(out frame) && timeOf(frame) <= now && queue.TryDequeue(out frame);
}
