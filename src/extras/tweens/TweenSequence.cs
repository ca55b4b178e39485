/*
 * Show turns a loop and its progress into a time within that loop; UndoUntil then rewinds the
 * steps that begin later, and PlayUntil brings the others up to that time through GoTo. The place
 * reached is kept between calls, so a move in either direction goes on from there. Appending a
 * step sets its Sequence, after which TweenRunner no longer advances it and only the sequence
 * does.
 */
namespace KilnEngine.Extras;

/// <summary>Plays tweens, intervals and callbacks one after another. It dies when any of its targets is destroyed.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Tween> _steps = [];
    /// <summary>
    /// Also the index of the step in progress; it equals the step count once all are done.
    /// </summary>
    private int _finishedSteps;
    private int _loop;

    internal TweenSequence() : base(Easings.Even) => TweenRunner.Add(this);

    public override float Duration => (float)StartOf(_steps.Count);

    internal override bool HasLostTarget => _steps.Exists(static step => step.HasLostTarget);

    internal override bool BelongsTo(object targetOrId)
    {
        foreach (Tween step in _steps)
        {
            if (step.BelongsTo(targetOrId))
                return true;
        }

        return base.BelongsTo(targetOrId);
    }

    internal void Append(Tween step)
    {
        // Walking up the enclosing sequences rules out a cycle, in which HasLostTarget could
        // recurse without end.
        for (Tween? outer = this; outer is not null; outer = outer.Sequence)
        {
            if (outer == step || step.Sequence is not null)
                throw new ArgumentException("A tween can be in one sequence only, and never in itself.", nameof(step));
        }

        step.Sequence = this;
        _steps.Add(step);
    }

    /// <summary>
    /// With 0 seconds this is a bare callback: PlayUntil completes the step as soon as its start is
    /// reached.
    /// </summary>
    internal void AppendInterval(float seconds, Action? then) => Append(new Interval(seconds) { CompletionCallback = then });

    internal override void Kill()
    {
        base.Kill();
        _steps.ForEach(static step => step.Kill());
    }

    private protected override void ShowStart()
    {
        // The last first, so that the earliest start value stays where several steps share a target.
        for (int index = _steps.Count - 1; index >= 0; index--)
            _steps[index].Rewind();
        (_finishedSteps, _loop) = (0, 0);
    }

    private protected override void Show(int loop, float progress, bool withCallbacks)
    {
        if (loop != _loop)
        {
            // The forward loop being left is played out first, so that its last steps and their
            // callbacks aren't skipped.
            if (loop > _loop && !RunsBackwards(_loop) && !PlayUntil(double.PositiveInfinity, withCallbacks))
                return;
            // A backward loop begins with its steps finished, for UndoUntil to take back.
            // ShowStart zeroes the loop, so it is set afterwards.
            if (!RunsBackwards(loop))
                ShowStart();
            _loop = loop;
        }

        // Infinity finishes every step, even if rounding puts Duration below the exact sum.
        double time = progress >= 1 ? double.PositiveInfinity : Math.Max(progress, 0) * Duration;
        UndoUntil(time);
        PlayUntil(time, withCallbacks);
    }

    private double StartOf(int step)
    {
        double start = 0;
        for (int index = 0; index < step; index++)
            start += _steps[index].Length;
        return start;
    }

    /// <summary>Takes back the steps that begin after a time, without their callbacks.</summary>
    private void UndoUntil(double time)
    {
        // With three steps of 1 second, two of them finished, going to 0.5 rewinds the third and
        // the second, and leaves the first to PlayUntil.
        for (; _finishedSteps > 0 && StartOf(_finishedSteps) > time; _finishedSteps--)
            _steps.ElementAtOrDefault(_finishedSteps)?.Rewind();
    }

    /// <returns>False if a callback has interrupted the sequence.</returns>
    private bool PlayUntil(double time, bool withCallbacks)
    {
        int interruptions = Interruptions;
        while (_finishedSteps < _steps.Count && interruptions == Interruptions)
        {
            Tween step = _steps[_finishedSteps];
            double within = time - StartOf(_finishedSteps);
            if (within < step.Length)
            {
                step.GoTo(within, withCallbacks);
                break;
            }

            // Counted before the step plays, because a callback may rewind this sequence, and its
            // reset to 0 must stand.
            _finishedSteps++;
            step.GoTo(step.Length, withCallbacks);
        }

        return interruptions == Interruptions;
    }

    /// <summary>A step that only takes time.</summary>
    private sealed class Interval(float seconds) : Tween(Easings.Even)
    {
        public override float Duration { get; } = seconds > 0 ? seconds : 0;

        private protected override void Show(int loop, float progress, bool withCallbacks) { }
    }
}
