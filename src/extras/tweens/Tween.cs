namespace KilnEngine.Extras;

/// <summary>
/// A change over time. It plays from the frame after its making; <see cref="TweenOptions"/> and <see cref="TweenControl"/> set
/// and steer it. Its callbacks may start, restart or kill any tween, itself included.
/// </summary>
public abstract class Tween
{
    // Counts the delay too. A float would grow coarse in an endless loop.
    private double _clock;

    private protected Tween(EaseFunction defaultEasing) => DefaultEasing = defaultEasing;

    /// <summary>The seconds of one loop.</summary>
    public abstract float Duration { get; }

    public bool IsKilled { get; private set; }

    public bool IsComplete { get; private set; }

    internal EaseFunction? Easing { get; set; }

    internal float Delay { get; set; }

    /// <summary>Negative for no end.</summary>
    internal int LoopCount { get; set; } = 1;

    internal TweenLoopType LoopType { get; set; }

    internal object? Id { get; set; }

    internal Action? CompletionCallback { get; set; }

    internal Action? StepCallback { get; set; }

    internal bool KillsOnCompletion { get; set; } = true;

    internal bool UsesUnscaledTime { get; set; }

    internal bool IsPaused { get; set; }

    /// <summary>The sequence that plays it in the runner's place.</summary>
    internal TweenSequence? Sequence { get; set; }

    /// <summary>Its delay and all its loops. An endless tween counts as one loop.</summary>
    internal double Length => Delay + (double)Duration * Math.Max(LoopCount, 1);

    internal virtual bool HasLostTarget => false;

    /// <summary>Rises whenever the tween is interrupted, so that a step can tell that one of its callbacks did so.</summary>
    private protected int Interruptions { get; private set; }

    private protected bool HasStarted { get; private set; }

    private EaseFunction DefaultEasing { get; }

    internal virtual bool BelongsTo(object targetOrId) => targetOrId.Equals(Id);

    internal void Advance(float seconds)
    {
        if (!IsPaused && !IsComplete)
            GoTo(_clock + seconds, withCallbacks: true);
    }

    internal void Complete(bool withCallbacks)
    {
        if (IsComplete || (LoopCount < 0 && Sequence is null))
            return;

        Interruptions++;
        GoTo(Length, withCallbacks);
    }

    internal void Restart(bool withDelay)
    {
        if (!Survives())
            return;

        Rewind();
        (_clock, IsPaused) = (withDelay ? 0 : Delay, false);
    }

    internal virtual void Kill()
    {
        Interruptions++;
        (IsKilled, CompletionCallback, StepCallback) = (true, null, null);
    }

    /// <summary>Kills the tween if its target is gone.</summary>
    internal bool Survives()
    {
        if (!IsKilled && HasLostTarget)
            Kill();
        return !IsKilled;
    }

    /// <summary>Puts back the start values, if they have been taken.</summary>
    internal void Rewind()
    {
        Interruptions++;
        (_clock, IsComplete) = (0, false);
        if (HasStarted && !IsKilled)
            ShowStart();
    }

    /// <summary>Shows the moment that lies so many seconds after the start of the delay.</summary>
    internal void GoTo(double clock, bool withCallbacks)
    {
        _clock = clock;
        if (!Survives() || clock < Delay)
            return;

        Start();
        int interruptions = Interruptions;
        bool ends = clock >= Length && (LoopCount > 0 || Sequence is not null);
        double loopsDone = ends || Duration <= 0 ? Math.Max(LoopCount, 1) : (clock - Delay) / Duration;
        int loop = (int)(ends || Duration <= 0 ? loopsDone - 1 : loopsDone);
        float time = (float)(loopsDone - loop);
        Show(loop, (Easing ?? DefaultEasing)(RunsBackwards(loop) ? 1 - time : time), withCallbacks);

        if (withCallbacks)
            Call(StepCallback);
        if (interruptions != Interruptions)
            return;

        bool wasComplete = IsComplete;
        IsComplete = ends;
        if (ends && !wasComplete)
            Finish(withCallbacks);
    }

    private protected bool RunsBackwards(int loop) => LoopType == TweenLoopType.BackAndForth && loop % 2 == 1;

    private protected void Start()
    {
        if (!HasStarted)
            TakeStartValues();
        HasStarted = true;
    }

    private protected virtual void TakeStartValues() { }

    private protected virtual void ShowStart() => Show(0, 0, withCallbacks: false);

    /// <param name="progress">Eased, so it may lie a little outside 0 to 1.</param>
    private protected abstract void Show(int loop, float progress, bool withCallbacks);

    private static void Call(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    private void Finish(bool withCallbacks)
    {
        if (withCallbacks)
            Call(CompletionCallback);

        // The callback may have restarted it.
        if (IsComplete && KillsOnCompletion && Sequence is null)
            Kill();
    }
}
