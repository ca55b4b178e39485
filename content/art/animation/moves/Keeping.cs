/*
 * Builds the goalkeeper's moves as key poses on a Choreography, which ToMove turns into a Move
 * that can be sampled at a tick. Set and Cradle are the poses where moves meet: catches and dives
 * start in Set, and those that keep the ball end in Cradle, where the hold, the throw and the punt
 * begin. Catch and Dive are templates that All fills in, and ToBothSides supplies the other
 * direction. A Path has to come before the poses, because Feet works out its places from the root
 * at once.
 */
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>The goalkeeper's moves. Dives are written to the right.</summary>
internal static class Keeping
{
    /// <summary>
    /// Tick 12 repeats the pose of tick 0, so the loop closes without a jump. The hips dip from
    /// 0.86 to 0.84 between the Set keys, two small bounces a round over planted feet.
    /// </summary>
    public static Move Stance { get; } = new Choreography("gk_stance", 12)
        .At(0).Set().At(3).Hips(0.84, z: -0.06).At(6).Set().Hands(0.39, 1.22, 0.38).At(9).Hips(0.84, z: -0.06).At(12).Set()
        .ToMove().Looping();

    /// <summary>
    /// Each read builds the moves anew, apart from Stance. The side step takes its arms from Stance
    /// before it is mirrored, so that both directions have them.
    /// </summary>
    public static Move[] All =>
    [
        Stance,
        .. new Gait("gk_step", 5, 1.5f) { Heading = Vector3.Right, Stance = 0.26f, Crouch = 0.07f }.ToMove().WithArmsOf(Stance)
        .ToBothSides(),
        Catch("gk_catch_low", keys => keys.Ball(0, 0.2, 0.45).Hips(0.5, z: -0.16).Lean(58).Chest(26).Look(5).Hold(0.07, -0.02)),
        Catch("gk_catch", keys => keys.Ball(0, 1.25, 0.47).Hips(0.9, z: -0.04).Lean(12).Chest(6).Hold()),
        Catch("gk_catch_high", keys => keys.Ball(0, 2.3, 0.36).Hips(1.3).Lean(3).Chest(-2).Look(-30).Hold(-0.08, -0.04)
            .Leg(Left, 0.1, -0.5, 0.2, 40).Leg(Right, 0.11, -0.96, -0.02, 55)
            .At(1.9).Heels(30).At(5.2).Hips(0.99).Feet(0.27, 0.11, pitch: 30)),
        .. Dive("gk_dive_low", isHigh: false, holds: true).ToBothSides(),
        .. Dive("gk_dive_high", isHigh: true, holds: true).ToBothSides(),
        .. Dive("gk_parry_low", isHigh: false, holds: false).ToBothSides(),
        .. Dive("gk_parry_high", isHigh: true, holds: false).ToBothSides(),
        new Choreography("gk_hold", 10).At(0).Cradle().At(5).Chest(3, 6).Look(0, 12).At(10).Cradle().ToMove().Looping()
            .Touching(1, 9),
        Throw,
        Punt,
    ];

    /// <summary>
    /// The steps land where the closing Stand wants the feet. The root ends at z 0.8 and Stand puts
    /// the feet 0.11 ahead of it, hence 0.91 for the left foot at tick 4 and the right at tick 10;
    /// if the Path changes, these must too, or the feet slide.
    /// </summary>
    private static Move Throw => new Choreography("gk_throw", 11).Path((6, 0, 0.5), (11, 0, 0.8))
        .At(0).Cradle()
        .At(1).Carry(0, 1.2, 0.3).Hold()
        .At(2).Foot(Left, -0.13, 0.1, 0.45, 5)
        .At(2.5).Carry(0.42, 1.2, 0.02).Grip(Right, 0.03, -0.1, -0.04)
        .At(4).Carry(0.55, 1.55, -0.36).Grip(Right, 0, -0.09, -0.03).Hand(Left, 0.3, 1.55, 0.48).Foot(Left, -0.13, 0, 0.91, 0, -9)
        .Hips(0.9).Lean(-6, 35).Chest(-8, 25).Look(0, -20)
        .At(6).Carry(0.25, 2.03, 0.12).Grip(Right, 0, -0.08, -0.08).Lean(10, -8).Chest(8, -12, 10).Look(0).Stay(Right, 45)
        .Hand(Left, 0.34, 1.1, 0)
        .At(7.8).Hand(Right, 0.1, 1.25, 0.48).Lean(20, -14).Chest(16, -18).Foot(Right, 0.14, 0.14, 0.45, 55)
        .At(10).Foot(Right, 0.13, 0, 0.91, 0, 9)
        .At(11).Stand()
        .ToMove().Touching(1, 6);

    /// <summary>
    /// From tick 3.5 the ball is keyed from the start of the move and no longer from the chest, so
    /// it drops freely while the body leans. At tick 6, the end of the Touching range, it is at z
    /// 1.42 and the kicking foot at 1.5. The landing follows from the Path: 1.2 + 0.11 = 1.31.
    /// </summary>
    private static Move Punt => new Choreography("gk_kick", 12).Path((6, 0, 0.72), (12, 0, 1.2))
        .At(0).Cradle()
        .At(1).Carry(0, 1.2, 0.3)
        .At(2).Foot(Left, -0.12, 0.1, 0.5, 5)
        .At(3.5).Ball(0.1, 1.05, 0.98).Hold().Foot(Left, -0.12, 0, 0.95).Stay(Right, 45).Lean(14).Chest(10).Look(25)
        .At(4.7).Ball(0.11, 0.91, 1.22).Foot(Right, 0.16, 0.4, 0.05, 120).Hand(Left, 0.6, 1.4, 0.22).Hand(Right, 0.45, 1.1, 0)
        .Hips(0.92)
        .At(5.5).Foot(Right, 0.14, 0.14, 0.8, 70)
        .At(6).Ball(0.12, 0.55, 1.42).Foot(Right, 0.12, 0.38, 1.5, 0).Lean(-12, -6, 6).Chest(16)
        .At(7.4).Foot(Right, 0.02, 1.2, 1.88, -65).Stay(Left, 30).Hips(1.0).Lean(-24, -14).Chest(30, 26).Look(-10)
        .Hand(Left, 0.12, 1.25, 0.48)
        .At(9.8).Foot(Right, 0.13, 0, 1.31, 0, 9).Stay(Left).Hips(0.93).Lean(6).Chest(6)
        .At(11).Foot(Left, -0.13, 0.07, 1.15, 20)
        .At(12).Stand()
        .ToMove().Touching(1, 6);

    private static Choreography Set(this Choreography keys) =>
        keys.Hips(0.86, z: -0.06).Lean(24).Chest(6).Look(-10).Hands(0.38, 1.2, 0.36).Elbows(0.3).Feet(0.27, 0.11, pitch: 8);

    /// <summary>
    /// Stand lets the arms hang, so Hold and Elbows have to follow it. The hands are keyed to the
    /// ball and the ball to the trunk, so turning the chest carries all three.
    /// </summary>
    private static Choreography Cradle(this Choreography keys) => keys.Stand().Carry(0, 1.2, 0.26).Hold(-0.04, -0.04).Elbows(0.3);

    /// <summary>
    /// The reach starts with tick 3 picked and may go to others before 6, as the high catch does
    /// with 1.9 and 5.2. Feet comes after Cradle because Stand would draw the feet in from 0.27 to
    /// 0.13.
    /// </summary>
    private static Move Catch(string name, Func<Choreography, Choreography> reach) =>
        reach(new Choreography(name, 10).At(0).Set().At(1).Heels(0).Hips(0.83, z: -0.06).At(3))
            .At(6).Hips(0.86, z: -0.06).Lean(20).Chest(18).Look(10).Carry(0, 1.22, 0.24).Hold(-0.04, 0).Feet(0.27, 0.11, pitch: 8)
            .At(9).Cradle().Feet(0.27, 0.11)
            .ToMove().Touching(3, 9);

    /// <summary>A step out, the flight at full stretch, the landing on one side, and up again by way of one knee.</summary>
    private static Move Dive(string name, bool isHigh, bool holds)
    {
        (double hips, double tilt, double ball) = isHigh ? (1.27, -58, 1.85) : (0.36, -92, 0.25);
        // Lean's third angle is to the left, so a negative tilt topples the keeper to the right;
        // at take-off 0.3 of it gives -27.6 degrees for a low dive.
        Choreography keys = new Choreography(name, 20)
            .Path((1.5, 0.3, 0), (4, isHigh ? 1.2 : 1.06, 0), (7.5, 1.65, 0), (10, 1.7, 0))
            .At(0).Set()
            .At(0.7).Foot(Right, 0.42, 0.05, 0.14, 10, 25).Stay(Left)
            .At(1.4).Foot(Right, 0.5, 0, 0.14, 5, 35).Hips(isHigh ? 0.8 : 0.66).Lean(18, 0, tilt * 0.3).Chest(6, 0, -8)
            .Hand(Right, 0.42, 1.3, 0.32).Hand(Left, 0.08, 1.3, 0.36)
            .At(2.4).Stay(Right, 45).Leg(Left, 0.16, -0.72, 0.12, 40)
            .At(4).Ball(2.1, ball, 0.3).Hold(-0.09, -0.04).Hips(hips).Lean(4, 0, tilt).Chest(-2, 0, -4).Look(-12)
            .Leg(Right, 0.08, -0.99, 0, 60).Leg(Left, 0.2, -0.8, -0.04, 60);
        // A high dive has its hips at 1.27 and needs a key on the way down; a low one, at 0.36,
        // goes straight to its landing.
        if (isHigh)
            keys.At(5.2).Hips(1.12).Lean(4, 0, -80).Carry(-0.1, 2.0, 0.28);

        // The root comes to rest at x 1.7, so the feet get up at 1.43 and 1.97, 0.27 to either
        // side, exactly where the final pose has them.
        keys.At(isHigh ? 8 : 6).Hips(0.19).Lean(6, 0, -88).Chest(8, 0, 8).Carry(-0.08, 1.82, 0.36).Hold(-0.08, -0.04)
            .Leg(Right, 0.06, -0.92, 0, 50).Leg(Left, 0.36, -0.86, -0.1, 55)
            .At(11).Hips(0.18).Lean(14, 0, -84).Chest(22, 0, 12).Look(5).Carry(0, 1.35, 0.3).Hold()
            .Leg(Right, 0.08, -0.66, 0.1, 55).Leg(Left, 0.04, -0.7, 0.26, 40)
            .At(14.5).Hips(0.46, z: -0.08).Lean(34, 0, -24).Chest(16).Foot(Left, 1.43, 0, 0.11, 0, -9)
            .Foot(Right, 1.74, 0, -0.05, 45)
            .At(16.5).Hips(0.72, z: -0.06).Lean(28).Foot(Right, 1.86, 0.06, 0, 25)
            .At(18).Foot(Right, 1.97, 0, 0.11, 0, 9);
        if (holds)
            return keys.At(19).Cradle().Feet(0.27, 0.11).ToMove().Touching(4, 19);
        // Goes back to tick 14.5 to take the hands off the ball's place while the keeper rises.
        // Only tick 4 counts as a touch, and the move ends in Set, not in Cradle.
        return keys.At(14.5).Hand(Left, 0.24, 1.1, 0.36).Hand(Right, 0.42, 0.98, 0.2).At(20).Set().ToMove().Touching(4, 4);
    }
}
