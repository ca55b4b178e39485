namespace KilnEngine;

/// <summary>
/// Collects the events that playback passes, to deliver them once the pose stands: a receiver may change anything.
/// </summary>
internal sealed class ClipEvents
{
    /// <summary>One huge step over a short loop must not call a method thousands of times.</summary>
    private const int MaxLaps = 4;

    private readonly Queue<AnimationEvent> _due = new();

    /// <summary>Takes the events after one normalised time, or from it for a fresh start, up to another.</summary>
    public void Collect(AnimationClip clip, float from, float to, bool isFresh)
    {
        if (clip.EventsInOrder.Count == 0 || to <= from)
            return;

        int lastLap = clip.Loops ? (int)to : 0;
        for (int lap = clip.Loops ? Math.Max((int)from, lastLap - MaxLaps) : 0; lap <= lastLap; lap++)
        {
            foreach (AnimationEvent moment in clip.EventsInOrder)
            {
                float at = lap + moment.Time / clip.Length;
                if ((at > from || (isFresh && at == from)) && at <= to)
                    _due.Enqueue(moment);
            }
        }
    }

    public void Deliver(Component source)
    {
        while (_due.TryDequeue(out AnimationEvent? moment))
        {
            if (source)
                source.Send(moment.MethodName, moment, MessageOptions.ReceiverOptional);
        }
    }
}
