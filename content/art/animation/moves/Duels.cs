/*
 * Keys the moves of a challenge: two that win the ball and two for the player who goes down and
 * rises again. Tackle and Slide mark the tick at which they touch the ball, which the simulation's
 * table picks up. Fall and GetUp have no touch and are joined by Prone, the pose in which one ends
 * and the other begins.
 */
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>Tackling, and being brought down.</summary>
internal static class Duels
{
    /// <summary>
    /// Tackle is the one move here that is spread over both feet; the others come in a single form.
    /// </summary>
    public static Move[] All => [.. Tackle.WithBothFeet(), Slide, Fall, GetUp];

    /// <summary>
    /// The hips drop from 0.9 to 0.72 just as the foot meets the ball at tick 3, the single touch.
    /// The right foot then lands at 1.06, 0.11 ahead of the path's end.
    /// </summary>
    private static Move Tackle => new Choreography("tackle", 8).Path((3, 0, 0.6), (8, 0, 0.95))
        .At(0).Hips(0.9).Lean(14).Chest(6).Look(20).Foot(Left, -0.14, 0, 0.4).Foot(Right, 0.14, 0.08, -0.1, 40)
        .Hands(0.3, 1.05, 0.15)
        .At(1.5).Foot(Right, 0.16, 0.14, 0.6, 15, 20)
        .At(3).Ball(0.1, 0.1, 1.35).Foot(Right, 0.15, 0.03, 1.22, -5, 45).Stay(Left, 25).Hips(0.72, -0.03).Lean(2, -18)
        .Chest(22, 22)
        .Hand(Left, 0.42, 1.2, 0.3).Hand(Right, 0.52, 1.14, -0.14)
        .At(4.4).Foot(Right, 0.13, 0, 1.06, 0, 9).Hips(0.8).Lean(20).Chest(10).Stay(Left, 25)
        .At(6).Foot(Left, -0.13, 0.1, 0.8, 30)
        .At(8).Stand()
        .ToMove().Touching(3, 3);

    /// <summary>
    /// The path covers 0.8 between ticks 2 and 4 but just 0.85 in the four after that, so the slide
    /// visibly brakes. At tick 10.5 the right foot is planted at 3.11 for a path that ends at 3,
    /// and the body rises and catches up with it until tick 16.
    /// </summary>
    private static Move Slide => new Choreography("slide", 16)
        .Path((2, 0, 1.0), (4, 0, 1.8), (8, 0, 2.65), (11, 0, 2.8), (16, 0, 3))
        .At(0).Hips(0.9).Lean(10).Chest(4).Look(15).Foot(Left, -0.1, 0, 0.35).Leg(Right, 0.1, -0.7, -0.2, 60)
        .Hands(0.28, 1.1, 0.1)
        .At(1).Stay(Left, 35)
        .At(1.8).Hips(0.58).Lean(-22, -10, 10).Leg(Right, 0.1, -0.72, 0.45, 10).Hand(Right, 0.5, 1.35, 0.1)
        .Hand(Left, 0.45, 1.1, -0.1)
        .Foot(Left, -0.12, 0.03, 1.12, 30, -45)
        .At(3.2).Hips(0.17).Lean(-58, -8, 22).Chest(24).Look(25).Leg(Left, 0.04, -0.66, 0.08, 30, turnOut: 70)
        .Hand(Left, 0.42, 1.0, -0.3)
        .At(4).Ball(0.1, 0.1, 2.75).Foot(Right, 0.12, 0.13, 2.68, -50).Hand(Right, 0.5, 1.62, 0.2)
        .At(8).Hips(0.15).Lean(-55, -8, 22).Chest(28).Foot(Right, 0.14, 0.12, 3.5, -55)
        .Leg(Left, 0.04, -0.66, 0.08, 30, turnOut: 70)
        .Prop(Left, -0.42, 0.06, 2.42).Hand(Right, 0.42, 1.3, 0.3)
        .At(10.5).Hips(0.3).Lean(-5, 0, 14).Chest(30).Foot(Right, 0.13, 0, 3.11, 0, 9).Prop(Left, -0.42, 0.1, 2.6)
        .Foot(Left, -0.13, 0, 2.98, 15, -45)
        .At(13).Hips(0.66).Lean(36).Chest(16).Look(0).Stay(Left).Hands(0.3, 1.05, 0.26)
        .At(14.5).Foot(Left, -0.13, 0.05, 3.05, 15, -20)
        .At(16).Stand()
        .ToMove().Touching(4, 4);

    /// <summary>
    /// Travel ends at tick 10, two ticks before the last key, so the body settles on the spot.
    /// </summary>
    private static Move Fall => new Choreography("fall", 12).Path((3, 0, 1.05), (6, 0, 1.75), (10, 0, 2))
        .At(0).Hips(0.92).Lean(14).Chest(4).Foot(Left, -0.1, 0, 0.35).Leg(Right, 0.1, -0.75, -0.3, 70).Hands(0.26, 1.1, 0.15)
        .Elbows(0)
        .At(1.5).Stay(Left, 50).Hips(0.88).Lean(38).Chest(-6).Hands(0.45, 1.35, 0.3)
        .At(3.2).Hips(0.66).Lean(72, 0, 6).Chest(-14).Leg(Left, 0.14, -0.88, -0.1, 70).Leg(Right, 0.14, -0.8, -0.45, 110)
        .Hands(0.3, 1.6, 0.45)
        .At(5).Hips(0.2).Lean(84).Chest(-20).Hands(0.32, 1.58, 0.27).Elbows(1.2)
        .At(6.5).Hips(0.13).Lean(92).Chest(-10).Leg(Left, 0.16, -0.92, -0.42, 110).Leg(Right, 0.14, -0.76, -0.58, 140)
        .At(12).Prone();

    /// <summary>
    /// It has no path: the hips are drawn back to -0.22 over the knees and then forward, and the
    /// feet finish 0.11 ahead of the starting place.
    /// </summary>
    private static Move GetUp => new Choreography("get_up", 12)
        .At(0).Prone()
        .At(3.5).Hips(0.42, z: -0.22).Lean(74).Chest(4).Prop(Left, -0.27, 0.06, 0.36).Prop(Right, 0.27, 0.06, 0.36).Elbows(0.3)
        .Foot(Left, -0.13, 0, -0.72, 75).Foot(Right, 0.13, 0, -0.72, 75)
        .At(6.5).Hips(0.52, z: -0.22).Lean(52).Chest(14).Foot(Right, 0.13, 0, 0.11, 0, 9).Stay(Left).Hands(0.24, 1.1, 0.38)
        .At(8.5).Hips(0.76, z: -0.1).Lean(32).Foot(Left, -0.13, 0.08, -0.45, 55)
        .At(11).Foot(Left, -0.13, 0, 0.11, 0, -9)
        .At(12).Stand();

    /// <summary>
    /// Sets trunk, gaze, legs, hands and elbows together, so nothing is left over from earlier
    /// keys. Change it here and not in one of the two moves, or the body will jump between them.
    /// </summary>
    private static Choreography Prone(this Choreography keys) =>
        keys.Hips(0.135).Lean(88).Chest(-8).Look(20, 25).Legs(0.17, -1.06, 0.04, 65).Hands(0.3, 1.66, 0.14).Elbows(1.6);
}
