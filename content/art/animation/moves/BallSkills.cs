/*
 * Defines the moves with the ball in two ways. Dribbles and the running trap start from a Gait, to
 * which Touching adds a ball and a lowered foot; the rest are keyed by hand as a Choreography of
 * ticks and poses. Either way a move ends up with a first and a last touch, which TimingScript
 * hands to the simulation together with the ball's place at those ticks. A ball key and its touch
 * tick therefore have to be moved together. Foot keys count from the start of the move, not from
 * the travelling hips.
 */
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>What outfield players do with the ball. All is written for the right foot.</summary>
internal static class BallSkills
{
    /// <summary>
    /// The right foot runs half a cycle behind the left, so at tick 3 it is about to land: in a
    /// cycle of 8 its phase is 3/8 + 1/2 = 0.875, and in one of 6 it is just touching down.
    /// </summary>
    private const int DribbleTouch = 3;

    /// <summary>From the ball of the foot to the centre of a ball at its toe.</summary>
    private const float ToeToBall = 0.17f;

    /// <summary>Slowest first.</summary>
    public static Move[] Dribbles { get; } =
    [
        Dribble("dribble_slow", 8, 2.3f), Dribble("dribble", 7, 3.8f),
        Dribble("dribble_fast", 6, 5.4f), Dribble("dribble_sprint", 6, 6.3f),
    ];

    /// <summary>
    /// Built anew at each read, unlike Dribbles. The running trap overrides two things that it
    /// would inherit: the last touch, which Touching puts at tick 4, and the looping of a gait.
    /// Without a push the ball keeps its distance from the body.
    /// </summary>
    public static Move[] Others =>
    [
        .. Trap.WithBothFeet(),
        Touching(new Gait("trap_run", 7, 3) { Crouch = 0.02f }, DribbleTouch, push: 0) with { LastTouch = 5, Loops = false },
        ChestTrap,
        .. Pass.WithBothFeet(),
        .. Strike("pass_long", runUp: 0.82, leanBack: 12, followThrough: 0.62).WithBothFeet(),
        .. Strike("shot", runUp: 1, leanBack: 0, followThrough: 0.85).WithBothFeet(),
        Header,
        ThrowIn,
    ];

    /// <summary>
    /// The ball is drawn back from 0.42 to 0.38 as the foot gives way, then let out to 0.55 at tick
    /// 5, the last touch.
    /// </summary>
    private static Move Trap => new Choreography("trap", 6)
        .At(0).Stand()
        .At(2).Ball(0.13, 0.1, 0.42).Foot(Right, 0.19, 0.05, 0.28, 0, 60).Hips(0.93, -0.07, -0.02).Lean(6, 14).Chest(10, -12)
        .Look(28)
        .Hand(Left, 0.4, 1.04, 0.14).Hand(Right, 0.36, 1.0, -0.06)
        .At(3).Ball(0.13, 0.1, 0.38).Foot(Right, 0.2, 0.04, 0.23, 5, 60)
        .At(4).Foot(Right, 0.17, 0.05, 0.29, 10, 35).Look(25)
        .At(5).Ball(0.13, 0.1, 0.55)
        .At(6).Stand().Look(15)
        .ToMove().Touching(2, 5);

    /// <summary>
    /// After the chest lifts it to 1.5, the ball falls ever faster: 0.25 by tick 5, then 0.49 over
    /// the next tick and a half. The last touch is tick 8, when it reaches its height on the
    /// ground, 0.1, and not the moment when it leaves the chest.
    /// </summary>
    private static Move ChestTrap => new Choreography("trap_chest", 10)
        .At(0).Stand().Look(-15)
        .At(2).Ball(0, 1.42, 0.15).Hips(0.93, z: 0.06).Lean(-10).Chest(-16).Look(15).Hands(0.5, 1.22, 0.16).Elbows(0.6)
        .At(3.5).Ball(0.02, 1.5, 0.24).Hips(0.9, z: 0.02)
        .At(5).Ball(0.05, 1.25, 0.35).Lean(4).Chest(6).Look(25)
        .At(6.5).Ball(0.075, 0.76, 0.45)
        .At(7.5).Ball(0.09, 0.33, 0.52)
        .At(8).Ball(0.1, 0.1, 0.55).Chest(12).Look(30)
        .At(10).Stand().Look(15)
        .ToMove().Touching(2, 8);

    /// <summary>
    /// The ball rolls from 0.8 to 0.95 between the touches at ticks 1 and 3, and the left foot
    /// lands beside it at 0.88. The right foot comes down at 1.21, which is the path's end of 1.1
    /// plus the 0.11 by which a standing foot is ahead; if the path is lengthened, the closing foot
    /// keys must follow.
    /// </summary>
    private static Move Pass => new Choreography("pass", 7).Path((3, 0, 0.66), (7, 0, 1.1))
        .At(0).Hips(0.93).Lean(8).Chest(6).Look(20).Foot(Right, 0.12, 0, 0.22).Foot(Left, -0.12, 0.1, 0.15, 30)
        .Hand(Left, 0.27, 1.05, 0).Hand(Right, 0.24, 1.1, 0.2)
        .At(1).Ball(0.14, 0.1, 0.8).Stay(Right, 35).Foot(Left, -0.12, 0.08, 0.66, -5)
        .At(1.7).Foot(Left, -0.12, 0, 0.88)
        .At(2.1).Foot(Right, 0.2, 0.22, 0.16, 60, 35).Hips(0.92, -0.04).Lean(6, 20, 4).Chest(8, -22).Look(30)
        .Hand(Left, 0.52, 1.16, 0.16).Hand(Right, 0.36, 1.02, 0.02)
        .At(3).Ball(0.14, 0.1, 0.95).Foot(Right, 0.2, 0.04, 0.82, 5, 72).Hips(0.91, -0.05).Lean(3, 14, 5)
        .At(4.1).Foot(Right, 0.15, 0.24, 1.46, -12, 62).Lean(-3, 0, 3).Chest(10, 10).Look(12)
        .Hand(Left, 0.3, 1.14, 0.3).Hand(Right, 0.38, 1.02, -0.16)
        .At(4.8).Stay(Left, 15)
        .At(5.5).Foot(Right, 0.13, 0, 1.21, 0, 9)
        .At(6).Foot(Left, -0.13, 0.06, 1.06, 20)
        .At(7).Stand()
        .ToMove().Touching(1, 3);

    /// <summary>
    /// The hips sink to 0.8 before the jump and peak at 1.33 on tick 4, exactly when the ball is
    /// met at 2.05. The chest goes from -24 through 10 to 26 around that tick, which gives the nod
    /// its whip. Shifting the contact means shifting these keys and the touch alike.
    /// </summary>
    private static Move Header => new Choreography("header", 10).Path((4, 0, 0.55), (8, 0, 0.95), (10, 0, 1))
        .At(0).Hips(0.92).Lean(10).Chest(4).Look(-20).Feet(0.12, 0.25).Hands(0.28, 1.0, 0)
        .At(1).Hips(0.8).Lean(20).Heels(5).Hands(0.3, 0.98, -0.15)
        .At(1.8).Hips(1.0).Heels(45).Hands(0.34, 1.25, 0.3)
        .At(3).Hips(1.26).Lean(-4).Chest(-24).Look(-18).Legs(0.13, -0.8, -0.32, 75).Hands(0.46, 1.48, 0.24).Elbows(0.5)
        .At(4).Ball(0, 2.05, 0.86).Hips(1.33).Lean(4).Chest(10).Look(6)
        .At(5).Hips(1.28).Lean(8).Chest(26).Look(18).Legs(0.14, -0.86, 0.12, 45).Hands(0.42, 1.12, -0.06)
        .At(7).Hips(1.0).Foot(Left, -0.13, 0, 1.11, 25, -9).Foot(Right, 0.13, 0, 1.11, 25, 9)
        .At(8).Hips(0.84).Lean(20).Chest(10).Look(0).Heels(-25).Hands(0.34, 1.02, 0.2)
        .At(10).Stand()
        .ToMove().Touching(4, 4);

    /// <summary>
    /// The ball is in the hands from tick 0, but the first touch is 1, because zero would read as
    /// no touch. It leaves at tick 7, after which the hands have keys of their own instead of
    /// holding it.
    /// </summary>
    private static Move ThrowIn => new Choreography("throw_in", 12)
        .At(0).Stand().Feet(0.15, 0.11).Carry(0, 1.98, 0.02).Hold(-0.08, -0.02).Elbows(0.5)
        .At(1).Carry(0, 1.98, 0.02).Upright()
        .At(4.8).Carry(0, 1.8, -0.27).Hold(-0.03, 0.06).Hips(0.9, z: 0.1).Lean(-10).Chest(-20).Heels(0)
        .At(7).Carry(0, 2.02, 0.16).Hold(-0.07, -0.05).Hips(0.99, z: 0.03).Lean(8).Chest(6).Heels(18)
        .At(8.5).Hands(0.17, 1.5, 0.52).Lean(14).Chest(14).Elbows(0)
        .At(12).Stand().Feet(0.15, 0.11)
        .ToMove().Touching(1, 7);

    private static Move Dribble(string name, int ticks, float speed) =>
        Touching(new Gait(name, ticks, speed) { Crouch = 0.025f }, DribbleTouch, push: 0.14f);

    /// <summary>
    /// Puts the ball where the gait's right toe is at a tick, and lets it gain so many metres a tick from there.
    /// </summary>
    private static Move Touching(Move gait, int touch, float push)
    {
        // Read once from the untouched gait, so the ball's line stays fixed while the foot moves
        // on.
        Vector3 toe = gait.PoseAt(touch).RightFoot.Position;
        return gait.Touching(touch, touch + 1).Adjusted((pose, tick) =>
        {
            // 1 at the touch and 0 from one tick away, so the foot's correction fades in and out
            // within a tick on either side.
            float nearness = FloatMath.SmoothStep(1, 0, MathF.Abs(tick - touch));
            Vector3 foot = pose.RightFoot.Position;
            // The foot is only ever lowered. One at 0.13 is brought to 0.05 at the touch and to
            // 0.09 half a tick from it; one already below 0.05 keeps its height.
            pose.RightFoot =
                pose.RightFoot with { Position = foot with { y = FloatMath.Lerp(foot.y, MathF.Min(foot.y, 0.05f), nearness) } };
            // Before the touch the ball waits at the toe's place. Afterwards it gains on the body:
            // with a push of 0.14 it is 0.28 further ahead two ticks later.
            pose.BallAt = new(toe.x, 0.1f, toe.z + ToeToBall + push * MathF.Max(0, tick - touch));
            // Added and not set, so that the gait's own correction of the gaze for its lean
            // remains.
            pose.Gaze.x += 22;
            pose.ElbowFlare += 0.3f;
            return pose;
        });
    }

    /// <summary>
    /// A last stride, the standing foot beside the ball, the instep through it, and a hop on to the kicking foot.
    /// </summary>
    private static Move Strike(string name, double runUp, double leanBack, double followThrough)
    {
        // Where the ball is struck and where the body comes to rest, in metres from the start. A
        // shot with a run-up of 1 gives 2.25 and 2.95; the long pass with 0.82 gives 1.845 and
        // 2.545.
        double ball = 2.25 * runUp, rest = ball + 0.7;
        // Keys of the run-up scale with runUp, while those around and after the strike are offsets
        // from ball or rest, so the stance at contact keeps its shape. The ticks don't scale: a
        // shorter run-up is slower, not briefer. At contact leanBack tilts both trunk and foot, so
        // 12 turns the foot's 62 into 50. The kicking foot rises to followThrough at tick 6.7,
        // having reached four fifths of it at tick 6.
        return new Choreography(name, 11)
            .Path((2, 0, 0.92 * runUp), (3.7, 0, ball - 0.55), (5, 0, ball - 0.2), (7.5, 0, ball + 0.35), (11, 0, rest))
            .At(0).Hips(0.92).Lean(12, 6).Chest(4, -14).Look(15).Foot(Left, -0.09, 0, 0.3).Foot(Right, 0.1, 0.25, -0.3, 80)
            .Hand(Left, 0.25, 1.05, -0.1).Hand(Right, 0.17, 1.25, 0.26).Elbows(0.2)
            .At(1).Ball(0.16, 0.1, 1.4 * runUp).Stay(Left, 40).Foot(Right, 0.1, 0.14, 0.75 * runUp, 15)
            .At(1.7).Foot(Right, 0.1, 0, 1.12 * runUp).Hips(0.91).Hand(Left, 0.24, 1.25, 0.26).Hand(Right, 0.27, 1.04, -0.06)
            .At(2.3).Foot(Left, -0.11, 0.28, 0.85 * runUp, 60)
            .At(2.7).Stay(Right, 50)
            .At(3.1).Hips(0.95).Foot(Left, -0.14, 0.12, ball - 0.3, -10)
            .At(3.8).Foot(Left, -0.16, 0, ball - 0.02)
            .At(4.1).Foot(Right, 0.3, 0.58, ball - 0.98, 150, 10).Hips(0.89, -0.02).Lean(2 - leanBack / 2, 26, 10)
            .Chest(-8, -16, -4).Look(32)
            .Hand(Left, 0.68, 1.52, 0.12).Hand(Right, 0.42, 1.02, -0.18)
            .At(5).Ball(0.16, 0.1, ball).Foot(Right, 0.19, 0.035, ball - 0.1, 62 - leanBack, 18).Hips(0.89, -0.06)
            .Lean(2 - leanBack, 0, 13)
            .Chest(18 - leanBack / 2, 6, -6).Hand(Left, 0.58, 1.34, 0.26)
            .At(5.5).Foot(Right, 0.12, 0.2, ball + 0.66, 20)
            .At(6).Stay(Left, 25).Foot(Right, 0.02, followThrough * 0.8, ball + 1.02, -15)
            .At(6.7).Foot(Right, -0.1, followThrough, ball + 1.22, -30, -15).Hips(1.01, -0.04).Lean(-10 - leanBack / 2, -24, 6)
            .Chest(30, 42).Look(4)
            .Hand(Left, 0.06, 1.16, 0.42).Hand(Right, 0.52, 1.14, -0.22)
            .At(7.4).Foot(Left, -0.2, 0.2, ball + 0.02, 70)
            .At(8.6).Foot(Right, 0.13, 0, rest + 0.11, 0, 9).Hips(0.91).Lean(10, -8).Chest(10, 10).Hand(Left, 0.3, 1.05, 0.2)
            .At(9.3).Foot(Left, -0.15, 0.1, rest - 0.15, 35)
            .At(10.3).Foot(Left, -0.13, 0, rest + 0.11, 0, -9)
            .At(11).Stand()
            .ToMove().Touching(1, 5);
    }
}
