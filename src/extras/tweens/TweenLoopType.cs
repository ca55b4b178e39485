namespace KilnEngine.Extras;

/// <summary>How a looping tween repeats.</summary>
public enum TweenLoopType
{
    Restart,
    BackAndForth,

    /// <summary>Each loop goes on from where the last one ended. A sequence restarts instead.</summary>
    Incremental,
}
