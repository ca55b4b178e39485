namespace KilnEngine.Extras;

/// <summary>Configures a tween before it plays. Each operation returns the tween that it was given.</summary>
public static class TweenOptions
{
    /// <summary>The tween runs from the value given to its starter, which shows at once, to the present one.</summary>
    public static ValueTween RunFrom(this ValueTween tween) => tween.RunFrom(isRelative: false);

    /// <param name="isRelative">The given value is an offset from the present one.</param>
    public static ValueTween RunFrom(this ValueTween tween, bool isRelative) => Set(tween, () => tween.Reverse(isRelative));

    public static Tween SetEasing(this Tween tween, TweenEasing easing) => tween.SetEasing(easing, 0, 0);

    /// <param name="overshoot">For a flash, the number of its legs.</param>
    public static Tween SetEasing(this Tween tween, TweenEasing easing, float overshoot) => tween.SetEasing(easing, overshoot, 0);

    /// <summary>For the elastic curves. The period is a share of the duration; 0 means the usual value of either.</summary>
    public static Tween SetEasing(this Tween tween, TweenEasing easing, float amplitude, float period) =>
        tween.SetEasing(Easings.Of(easing, amplitude, period));

    /// <summary>The curve is stretched so that its last key falls on the tween's end.</summary>
    public static Tween SetEasing(this Tween tween, AnimationCurve? curve) =>
        tween.SetEasing(curve is null ? null : time => curve.Evaluate(time * curve.EndTime));

    public static Tween SetEasing(this Tween tween, EaseFunction? function) => Set(tween, () => tween.Easing = function);

    public static Tween SetCompletionCallback(this Tween tween, Action? callback) =>
        Set(tween, () => tween.CompletionCallback = callback);

    /// <summary>Called after each of the tween's steps, that is, in every frame in which it moves.</summary>
    public static Tween SetStepCallback(this Tween tween, Action? callback) => Set(tween, () => tween.StepCallback = callback);

    public static Tween SetStartDelay(this Tween tween, float seconds) =>
        Set(tween, () => tween.Delay = seconds > 0 ? seconds : 0);

    /// <summary>A negative count never ends, except inside a sequence, where it plays once. So does a count of 0.</summary>
    public static Tween SetLoops(this Tween tween, int count) => Set(tween, () => tween.LoopCount = count == 0 ? 1 : count);

    public static Tween SetLoops(this Tween tween, int count, TweenLoopType type) =>
        Set(tween.SetLoops(count), () => tween.LoopType = type);

    public static Tween SetId(this Tween tween, object? id) => Set(tween, () => tween.Id = id);

    public static Tween SetKillOnCompletion(this Tween tween) => tween.SetKillOnCompletion(true);

    /// <summary>A tween that is to be restarted after its end must be kept, and killed by hand.</summary>
    public static Tween SetKillOnCompletion(this Tween tween, bool kills) => Set(tween, () => tween.KillsOnCompletion = kills);

    /// <summary>Lets it play while the game is paused. A sequence decides for its steps.</summary>
    public static Tween SetUnscaledTime(this Tween tween) => Set(tween, () => tween.UsesUnscaledTime = true);

    public static TweenSequence AppendTween(this TweenSequence sequence, Tween tween) =>
        Set(sequence, () => sequence.Append(tween ?? throw new ArgumentNullException(nameof(tween))));

    public static TweenSequence AppendCallback(this TweenSequence sequence, Action? callback) =>
        Set(sequence, () => sequence.AppendInterval(0, callback));

    public static TweenSequence AppendInterval(this TweenSequence sequence, float seconds) =>
        Set(sequence, () => sequence.AppendInterval(seconds, then: null));

    private static T Set<T>(T tween, Action change) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        change();
        return tween;
    }
}
