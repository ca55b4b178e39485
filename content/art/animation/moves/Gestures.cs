using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>What the arms say while the legs go on with something else.</summary>
internal static class Gestures
{
    public static Move Call { get; } = Begin("call", 12)
        .At(1.5).Hand(Right, 0.32, 1.45, 0.3).At(3).Hand(Right, 0.3, 1.99, 0.1).At(5.5).Hand(Right, 0.42, 1.93, 0.12)
        .At(8).Hand(Right, 0.28, 1.99, 0.1).At(10).Hand(Right, 0.32, 1.45, 0.3).End(12).RightArmOnly();

    public static Move Clap { get; } = Enumerable.Range(0, 3)
        .Aggregate(Begin("clap", 12), (keys, beat) =>
            keys.At(2 + 3 * beat).Hands(0.19, 1.32, 0.3).At(3.3 + 3 * beat).Hands(0.035, 1.35, 0.32))
        .End(12);

    public static Move Appeal { get; } = Begin("appeal", 14)
        .At(3).Hands(0.52, 1.3, 0.28).At(6).Hands(0.55, 1.2, 0.28).At(9).Hands(0.54, 1.34, 0.26).End(14);

    public static Move[] All =>
    [
        Call, Clap, Appeal,
        .. Point("point", 0.68, 0.25).ToBothSides(),
        Point("point_ahead", 0.26, 0.54),
    ];

    private static Move Point(string name, double outward, double ahead) =>
        Begin(name, 12).At(3).Hand(Right, outward, 1.5, ahead).At(8.5).Hand(Right, outward, 1.48, ahead)
            .End(12).RightArmOnly();

    /// <summary>The layer cuts in and out, so gestures begin and end with the arms as a jogger carries them.</summary>
    private static Choreography Begin(string name, int ticks) =>
        new Choreography(name, ticks).At(0).Stand().Hands(0.24, 1.05, 0.16);

    private static Move End(this Choreography keys, int tick) => keys.At(tick).Hands(0.24, 1.05, 0.16);
}
