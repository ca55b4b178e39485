/*
 * Supplies the moves of a player without the ball: standing loops and a turn written as key poses,
 * and steps that Gait generates from a name, a length in ticks and a speed. Gaits holds the
 * forward steps in order of speed, Footwork the rest. Other moves build on these loops, so a
 * change here shows in the set pieces too.
 */
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>Standing, and every way of getting about without the ball.</summary>
internal static class Locomotion
{
    /// <summary>
    /// The pelvis and chest turn and tip against each other as the weight shifts, while the chest
    /// opens twice, at ticks 8 and 23. Tick 30 repeats tick 0 to close the loop.
    /// </summary>
    public static Move Idle { get; } = new Choreography("A01", 30)
        .At(0).Stand().Hips(0.966, x: -0.02).Lean(2, 2, -2).Chest(1, -2, 3)
        .At(8).Chest(-1.5, 0, 1).Look(0, 5)
        .At(15).Hips(0.966, x: 0.02).Lean(2, -2, 2).Chest(1, 2, -3).Hands(0.26, 0.93, 0.08)
        .At(23).Chest(-1.5, 0, -1).Look(1, -5)
        .At(30).Stand().Hips(0.966, x: -0.02).Lean(2, 2, -2).Chest(1, -2, 3)
        .ToMove().Looping();

    public static Move Ready { get; } = new Choreography("ready", 12)
        .At(0).Hips(0.9, -0.025, -0.04).Lean(17).Chest(6).Look(-6).Hands(0.29, 1.0, 0.2).Feet(0.22, 0.12, pitch: 6)
        .At(3).Hips(0.88, 0, -0.04)
        .At(6).Hips(0.9, 0.025, -0.04).Hands(0.3, 1.02, 0.22)
        .At(9).Hips(0.88, 0, -0.04)
        .At(12).Hips(0.9, -0.025, -0.04).Hands(0.29, 1.0, 0.2)
        .ToMove().Looping();

    /// <summary>
    /// Must stay above Gaits, as must Jog and Run: static initialisers run in written order, and
    /// Gaits would pick up nulls.
    /// </summary>
    public static Move Walk { get; } = new Gait("walk", 10, 1.5f);

    public static Move Jog { get; } = new Gait("jog", 7, 3);

    public static Move Run { get; } = new Gait("run", 7, 4.6f);

    /// <summary>Slowest first, and close enough in speed that the nearest one always looks planted.</summary>
    public static Move[] Gaits { get; } =
    [
        new Gait("stroll", 12, 0.8f), Walk, new Gait("trot", 8, 2.3f), Jog, new Gait("lope", 7, 3.8f), Run,
        new Gait("stride", 6, 5.4f), new Gait("dash", 6, 6.3f), new Gait("sprint", 5, 7.4f), new Gait("burst", 5, 8.7f),
    ];

    /// <summary>
    /// The curves share the ticks and speed of Run and differ only in bank and crouch.
    /// </summary>
    public static Move[] Footwork =>
    [
        Idle,
        Ready,
        new Gait("curve_left", 7, 4.6f) { Bank = 12, Crouch = 0.02f },
        new Gait("curve_right", 7, 4.6f) { Bank = -12, Crouch = 0.02f },
        new Gait("back_walk", 9, 1.2f) { Heading = Vector3.Back, Stance = 0.11f },
        new Gait("backpedal", 6, 2.6f) { Heading = Vector3.Back, Stance = 0.13f, Crouch = 0.03f },
        .. new Gait("side", 6, 1.8f) { Heading = Vector3.Right, Stance = 0.25f, Crouch = 0.04f }.ToMove().ToBothSides(),
        .. Turn.ToBothSides(),
    ];

    /// <summary>
    /// The right foot lands at tick 2.4 where Stand will key it at tick 5: (0.13, 0.11) turned
    /// right by 90 degrees is (0.11, -0.13), and its 9 degrees of turn-out make 99.
    /// </summary>
    private static Move Turn => new Choreography("turn", 5).Turning(90)
        .At(0).Stand()
        .At(1.2).Foot(Right, 0.17, 0.07, -0.02, 15, 50).Look(0, 35).Chest(4, 20)
        .At(2.4).Foot(Right, 0.11, 0, -0.13, 0, 99).Stay(Left, 20).Hips(0.94).Hands(0.29, 0.98, 0.12)
        .At(3.7).Foot(Left, 0, 0.08, 0.17, 20, 45)
        .At(5).Stand();
}
