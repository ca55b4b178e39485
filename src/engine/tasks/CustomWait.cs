using System.Collections;

namespace KilnEngine;

/// <summary>A wait with a condition of its own, asked at once and then each frame.</summary>
public abstract class CustomWait : IEnumerator
{
    public abstract bool KeepWaiting { get; }

    public object? Current => null;

    public bool MoveNext() => KeepWaiting;

    public virtual void Reset() { }
}

/// <summary>
/// Waits for real seconds, whatever the time scale. The time starts at the yield, so one instance can be reused.
/// </summary>
public class RealSecondsWait(float seconds) : CustomWait
{
    private double? _until;

    public override bool KeepWaiting
    {
        get
        {
            _until ??= FrameTime.PreciseUnscaledTime + seconds - FrameTime.Tolerance;
            if (FrameTime.PreciseUnscaledTime < _until)
                return true;

            Reset();
            return false;
        }
    }

    public override void Reset() => _until = null;
}
