/*
 * Blends from a start to an end number by a share that a curve computes from progress, normally 0
 * to 1. Private shapes give the ease-in share; Out and InOut build the other two variants from the
 * same shape, and Mix turns the share into the result. To change a family, change its shape and
 * the variants built on it follow. Everything is stateless, so calls can come in any order.
 */
using static System.MathF;

/// <summary>
/// Easing functions and the curves of the ball's flight. Only <see cref="linear"/> and <see cref="spring"/> clamp.
/// </summary>
public static partial class EaseType
{
    /// <summary>
    /// Sets how far Back dips below the start: with this value the share falls to about -0.1 near u
    /// = 0.42.
    /// </summary>
    private const float Overshoot = 1.70158f;
    /// <summary>
    /// InOut halves its shape, so this larger value is what keeps the dip of easeInOutBack near
    /// -0.1 as well.
    /// </summary>
    private const float OvershootInOut = 2.5949094f;
    /// <summary>
    /// The part of the 0 to 1 range that one swing takes, so just over three swings fit in.
    /// </summary>
    private const float ElasticPeriod = 0.3f;

    public static float linear(float start, float end, float value) => FloatMath.Lerp(start, end, value);

    /// <summary>Between two angles in degrees, the short way round.</summary>
    public static float clerp(float start, float end, float value) =>
        Mix(start, end - start < -180 ? end + 360 : end - start > 180 ? end - 360 : end, value);

    public static float spring(float start, float end, float value)
    {
        // Without the clamp, a value above 1 would raise a negative number to the power 2.2, which
        // gives NaN.
        float u = FloatMath.Clamp01(value);
        // The sine term and the last factor's surplus both vanish at u = 1, so it ends exactly on
        // end. In between it overshoots: u = 0.5 gives a share of about 1.05.
        return Mix(start, end, (u + Sin(u * PI * (0.2f + 2.5f * Cubic(u))) * Pow(1 - u, 2.2f)) * (1 + 1.2f * (1 - u)));
    }

    /// <summary>
    /// An offset around zero, not a blend. With amplitude 1 it reaches about 0.59 at 0.075, then
    /// swings and fades. The test for 1 removes a remainder of about 0.0009.
    /// </summary>
    public static float punch(float amplitude, float value) =>
        value is 0 or 1 ? 0 : amplitude * Pow(2, -10 * value) * Sin(Tau * value / ElasticPeriod);

    /// <summary>
    /// From 10 to 20 at 0.5, the share is 0.25 and the result 12.5; easeOutQuad gives 17.5 there.
    /// </summary>
    public static float easeInQuad(float start, float end, float value) => Mix(start, end, Quad(value));
    public static float easeOutQuad(float start, float end, float value) => Mix(start, end, Out(Quad, value));
    public static float easeInOutQuad(float start, float end, float value) => Mix(start, end, InOut(Quad, value));

    public static float easeInCubic(float start, float end, float value) => Mix(start, end, Cubic(value));
    public static float easeOutCubic(float start, float end, float value) => Mix(start, end, Out(Cubic, value));
    public static float easeInOutCubic(float start, float end, float value) => Mix(start, end, InOut(Cubic, value));

    public static float easeInQuart(float start, float end, float value) => Mix(start, end, Quart(value));
    public static float easeOutQuart(float start, float end, float value) => Mix(start, end, Out(Quart, value));
    public static float easeInOutQuart(float start, float end, float value) => Mix(start, end, InOut(Quart, value));

    public static float easeInQuint(float start, float end, float value) => Mix(start, end, Quint(value));
    public static float easeOutQuint(float start, float end, float value) => Mix(start, end, Out(Quint, value));
    public static float easeInOutQuint(float start, float end, float value) => Mix(start, end, InOut(Quint, value));

    public static float easeInSine(float start, float end, float value) => Mix(start, end, Sine(value));
    public static float easeOutSine(float start, float end, float value) => Mix(start, end, Out(Sine, value));
    public static float easeInOutSine(float start, float end, float value) => Mix(start, end, InOut(Sine, value));

    public static float easeInExpo(float start, float end, float value) => Mix(start, end, Expo(value));
    public static float easeOutExpo(float start, float end, float value) => Mix(start, end, Out(Expo, value));
    public static float easeInOutExpo(float start, float end, float value) => Mix(start, end, InOut(Expo, value));

    public static float easeInCirc(float start, float end, float value) => Mix(start, end, Circ(value));
    public static float easeOutCirc(float start, float end, float value) => Mix(start, end, Out(Circ, value));
    public static float easeInOutCirc(float start, float end, float value) => Mix(start, end, InOut(Circ, value));

    /// <summary>
    /// The halves meet at 0.5 with a share of 0.5, where the curve is flattest: 0.1 gives 0.3 and
    /// 0.9 gives 0.7. Outside 0 to 1 the root is NaN.
    /// </summary>
    public static float easeOutInCirc(float start, float end, float value) =>
        Mix(start, end, value < 0.5f ? Sqrt(value - Quad(value)) : 1 - Sqrt(value - Quad(value)));

    public static float easeInBounce(float start, float end, float value) => Mix(start, end, Bounce(value));
    public static float easeOutBounce(float start, float end, float value) => Mix(start, end, BounceOut(value));
    public static float easeInOutBounce(float start, float end, float value) => Mix(start, end, InOut(Bounce, value));

    public static float easeInBack(float start, float end, float value) => Mix(start, end, Back(value));
    public static float easeOutBack(float start, float end, float value) => Mix(start, end, Out(Back, value));
    public static float easeInOutBack(float start, float end, float value) => Mix(start, end, InOut(FarBack, value));

    public static float easeInElastic(float start, float end, float value) => Mix(start, end, Elastic(value));
    public static float easeOutElastic(float start, float end, float value) => Mix(start, end, Out(Elastic, value));
    public static float easeInOutElastic(float start, float end, float value) => Mix(start, end, InOut(Elastic, value));

    /// <summary>
    /// Unclamped, because Back and Elastic need shares below 0 and above 1 to pass the ends.
    /// </summary>
    private static float Mix(float start, float end, float share) => FloatMath.LerpUnclamped(start, end, share);

    // Each family is one shape that eases in; easing out is its mirror image.
    private static float Out(Func<float, float> shape, float u) => 1 - shape(1 - u);

    /// <summary>
    /// Runs the shape at double speed and half height, then its mirror image. The halves join only
    /// if shape(1) is 1. With Quad, 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    private static float InOut(Func<float, float> shape, float u) => u < 0.5f ? shape(2 * u) / 2 : 1 - shape(2 - 2 * u) / 2;

    private static float Quad(float u) => u * u;
    private static float Cubic(float u) => u * u * u;
    private static float Quart(float u) => Quad(Quad(u));
    private static float Quint(float u) => u * Quart(u);
    private static float Sine(float u) => 1 - Cos(u * PI / 2);
    /// <summary>
    /// Starts at 2^-10, about 0.001, not at 0, and reaches exactly 1 at u = 1.
    /// </summary>
    private static float Expo(float u) => Pow(2, 10 * (u - 1));
    /// <summary>
    /// NaN once u is beyond 1 or below -1, so callers must keep progress in range.
    /// </summary>
    private static float Circ(float u) => 1 - Sqrt(1 - u * u);
    private static float Back(float u) => u * u * ((Overshoot + 1) * u - Overshoot);
    private static float FarBack(float u) => u * u * ((OvershootInOut + 1) * u - OvershootInOut);
    /// <summary>
    /// The test pins u = 0, where the formula leaves a small remainder. At u = 0.85 the cosine is
    /// -1 and the share about -0.35.
    /// </summary>
    private static float Elastic(float u) => u is 0 or 1 ? u : Expo(u) * Cos(Tau * (u - 1) / ElasticPeriod);
    private static float Bounce(float u) => 1 - BounceOut(1 - u);

    /// <summary>A fall and three hops, each a quarter as high as the one before.</summary>
    private static float BounceOut(float u)
    {
        // The fall lasts 1 unit and the hops 1, 0.5 and 0.25, which makes 2.75 in all.
        float time = u * 2.75f;
        (float apexTime, float apex) = time switch
        {
            < 1 => (0, 0),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        // A parabola around the top of the hop, which meets 1 at each landing. For u = 0.5, time
        // is 1.375 and the share 0.125² + 0.75, about 0.766.
        return Quad(time - apexTime) + apex;
    }
}
