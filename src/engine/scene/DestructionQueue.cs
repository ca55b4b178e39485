/*
 * Holds objects until they are due, then passes them to EngineObject.DestroyNow by time and, at
 * equal times, in order of adding.
 */
namespace KilnEngine;

/// <summary>The objects whose destruction waits for the end of a frame.</summary>
internal static class DestructionQueue
{
    private static readonly PriorityQueue<EngineObject, (double Due, long Order)> Waiting = new();
    private static long _added;

    public static void Add(EngineObject target, float delay)
    {
        MainThread.Require("Destroy");
        Waiting.Enqueue(target, (FrameTime.PreciseTime + (delay > 0 ? delay : 0), _added++));
    }

    public static void DestroyDue()
    {
        // Peeking afresh each round also takes what destruction callbacks queue without delay.
        while (Waiting.TryPeek(out _, out var next) && next.Due <= FrameTime.PreciseTime)
            EngineObject.DestroyNow(Waiting.Dequeue());
    }

    public static void Clear() => Waiting.Clear();
}
