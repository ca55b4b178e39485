using static KilnEngine.Extras.TweenEasing;

namespace KilnEngine.Extras;

/// <summary>
/// The curves behind <see cref="TweenEasing"/>. Each family is one "in" curve, mirrored for "out" and "in-out".
/// </summary>
internal static class Easings
{
    private const int FormsInAFamily = 3;

    // Overshoots by a tenth.
    private const float DefaultOvershoot = 1.70158f;
    private const float DefaultPeriod = 0.3f;
    private const int DefaultFlashLegs = 3;

    public static readonly EaseFunction Even = time => time;
    public static readonly EaseFunction Settling = time => time * (2 - time);

    /// <summary>Null where the value names no curve. A strength or period of 0 means the curve's usual one.</summary>
    /// <param name="strength">The overshoot of "back", the amplitude of "elastic", or the number of a flash's legs.</param>
    public static EaseFunction? Of(TweenEasing easing, float strength, float period) => easing switch
    {
        Linear => Even,
        Zero => _ => 1,
        Flash => Flashing(Even, strength),
        >= FlashIn and <= FlashInOut => Flashing(Of(QuadraticIn + (easing - FlashIn), 0, 0)!, strength),
        >= SineIn and <= BounceInOut => OfFamily(easing, strength, period),
        _ => null,
    };

    private static EaseFunction OfFamily(TweenEasing easing, float strength, float period)
    {
        int form = (easing - SineIn) % FormsInAFamily;
        EaseFunction rise = Rise(easing - form, strength, period > 0 ? period : DefaultPeriod);
        return form switch
        {
            0 => rise,
            1 => time => 1 - rise(1 - time),
            _ => time => time < 0.5f ? rise(2 * time) / 2 : 1 - rise(2 - 2 * time) / 2,
        };
    }

    private static EaseFunction Rise(TweenEasing family, float strength, float period) => family switch
    {
        SineIn => time => 1 - MathF.Sin((1 - time) * MathF.PI / 2),
        QuadraticIn => Power(2),
        CubicIn => Power(3),
        QuarticIn => Power(4),
        QuinticIn => Power(5),
        ExponentialIn => Growth,
        CircularIn => time => 1 - MathF.Sqrt(1 - time * time),
        ElasticIn => Springing(MathF.Max(strength, 1), period),
        BackIn => time => time * time * (time + (strength > 0 ? strength : DefaultOvershoot) * (time - 1)),
        _ => time => 1 - Bouncing(1 - time),
    };

    private static EaseFunction Power(int exponent) => time => MathF.Pow(time, exponent);

    /// <summary>Ten doublings, shifted so that they start at 0.</summary>
    private static float Growth(float time) => (MathF.Pow(2, 10 * time) - 1) / 1023;

    private static EaseFunction Springing(float amplitude, float period) => time => time >= 1
        ? 1
        : amplitude * Growth(time) * MathF.Cos((1 - time) * MathF.Tau / period + MathF.Acos(1 / amplitude));

    /// <summary>A fall and three rebounds, each half as long as the one before.</summary>
    private static float Bouncing(float time)
    {
        const float FallsInAll = 2.75f;

        float fromPeak = time * FallsInAll, halfArc = 1;
        for (int rebound = 0; rebound < 3 && fromPeak > halfArc; rebound++)
            (fromPeak, halfArc) = (fromPeak - halfArc * 1.5f, halfArc / 2);
        return 1 - halfArc * halfArc + fromPeak * fromPeak;
    }

    /// <summary>To the end and back, leg by leg: an even number of legs finishes at the start.</summary>
    private static EaseFunction Flashing(EaseFunction leg, float legs) =>
        time => leg(1 - MathF.Abs(time * (legs >= 1 ? MathF.Round(legs) : DefaultFlashLegs) % 2 - 1));
}
