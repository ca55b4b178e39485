/*
 * Makes the moves for scenes at a dead ball in two ways. Scene opens a Choreography of fixed
 * length, whose keys are written here and which becomes a Move by implicit conversion; Staged
 * takes a ready move, such as the idle loop, and gives it a length and a name for the scene.
 * WithArmsOf joins the two by laying written arms over the idle body.
 */
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>The staged scenes at a dead ball, for players and officials. A scene lasts as long as its clips.</summary>
internal static class SetPieces
{
    public const int SceneTicks = 30;

    /// <summary>Bystanders must outlast the longest flight of the camera, or they would stop dead in the picture.</summary>
    private const int BystanderTicks = 40;

    /// <summary>
    /// The Path's first point holds the root still until tick 17; without it the figure would drift
    /// backwards while bending. From tick 8 the ball is keyed to the ground, its centre one radius,
    /// 0.1, up, so it stays put when the hands leave. The right foot steps back to -0.7 + 0.11 =
    /// -0.59, its place in the last Stand.
    /// </summary>
    public static Move PlaceBall { get; } = Scene("sp_place_ball").Path((17, 0, 0), (28, 0, -0.7))
        .At(0).Stand().Carry(0, 1.08, 0.3).Hold(0, -0.05)
        .At(2).Carry(0, 1.08, 0.3).Upright()
        .At(8).Ball(0, 0.1, 0.5).Hips(0.56, z: -0.12).Lean(66).Chest(28).Look(10).Hold(0, -0.08)
        .At(11).Ball(0, 0.1, 0.5).Hips(0.57, z: -0.12).Lean(66).Chest(28).Hold(0, -0.08)
        .At(17).Stand().Look(18)
        .At(19.5).Foot(Right, 0.13, 0.07, -0.2, 20)
        .At(22).Foot(Right, 0.13, 0, -0.59, 0, 9).Stay(Left).Hips(0.94)
        .At(25).Foot(Left, -0.13, 0.07, -0.25, 15)
        .At(28).Stand();

    /// <summary>
    /// The grips at ticks 13 and 23 are measured from the ball, so the hands follow it overhead
    /// without a key at 18.
    /// </summary>
    public static Move ThrowReady { get; } = Scene("sp_throw_ready")
        .At(0).Stand().Carry(0, 1.1, 0.3).Hold().At(6).Look(0, -30).At(13).Look(0, 25).Carry(0, 1.16, 0.32).Hold()
        .At(18).Carry(0, 1.65, 0.42).At(23).Carry(0, 1.98, 0.02).Hold(-0.08, -0.02).Look(0).Elbows(0.5);

    public static Move RunAndCheer { get; } = Emotions.Run.Lasting(SceneTicks).Named("sp_celebrate_run");

    public static Move RunAndSlide { get; } =
        Emotions.Run.Lasting(14).Then(Emotions.KneeSlide).Named("sp_celebrate_slide");

    /// <summary>
    /// The hand lingers at the chest from tick 5 to 8 with the eyes down on it. The last key
    /// differs by a centimetre, so the raised arm never quite freezes.
    /// </summary>
    public static Move Card { get; } = Scene("ref_card")
        .At(0).Stand().At(5).Hand(Right, 0.02, 1.28, 0.2).Look(14).At(8).Hand(Right, 0.04, 1.3, 0.21)
        .At(11).Hand(Right, 0.24, 1.6, 0.36).At(14).Hand(Right, 0.26, 1.99, 0.16).Look(-2).Chest(-4, 0, 4)
        .At(30).Hand(Right, 0.26, 1.98, 0.18);

    public static Move Flag { get; } = Scene("ref_flag")
        .At(0).Stand().At(4).Hand(Right, 0.3, 1.4, 0.45).At(8).Hand(Right, 0.26, 2.0, 0.06).At(17).Hand(Right, 0.3, 2.0, 0.06)
        .At(23).Hand(Right, 0.24, 1.52, 0.56);

    /// <summary>
    /// The hands have no keys after tick 9. They are points of the trunk, so turning the chest 22
    /// degrees left and then right shows the board to both sides.
    /// </summary>
    public static Move Board { get; } = Scene("ref_board")
        .At(0).Stand().Hands(0.22, 1.05, 0.28).At(5).Hands(0.22, 1.5, 0.42).At(9).Hands(0.22, 1.93, 0.14).Chest(-3)
        .At(17).Chest(-3, -22).At(26).Chest(-3, 22);

    /// <summary>
    /// The clap and the appeal last 12 and 14 ticks, so they are made to loop before their arms are
    /// laid over the longer idle.
    /// </summary>
    public static Move[] All =>
    [
        Staged("sp_idle", Locomotion.Idle), Staged("sp_ready", Locomotion.Ready), Staged("sp_walk", Locomotion.Walk),
        Staged("sp_jog", Locomotion.Jog), Staged("sp_keeper", Keeping.Stance), Staged("sp_celebrate_jump", Emotions.Jump),
        Staged("sp_dejected", Emotions.Dejected), Staged("sp_chase", Locomotion.Run),
        Staged("sp_applaud", Locomotion.Idle.WithArmsOf(Gestures.Clap.Looping())),
        Staged("sp_protest", Locomotion.Idle.WithArmsOf(Gestures.Appeal.Looping())),
        Staged("sp_hands_on_hips", Locomotion.Idle.WithArmsOf(Scene("").Hands(0.2, 1.06, 0.02).Elbows(2))),
        Staged("sp_wall", Locomotion.Idle.WithArmsOf(Scene("").Hands(0.06, 0.99, 0.17).Elbows(0.8))),
        Staged("sp_corner_signal", Locomotion.Idle.WithArmsOf(Scene("")
            .At(4).ArmsDown().At(7).Hand(Right, 0.34, 1.45, 0.36).At(10).Hand(Right, 0.27, 2.0, 0.06)
            .At(21).Hand(Right, 0.3, 2.0, 0.06)
            .At(24).Hand(Right, 0.4, 1.45, 0.3).At(28).ArmsDown())),
        PlaceBall, ThrowReady, RunAndCheer, RunAndSlide, Injured, Whistle, Point, Card, Flag, Board,
    ];

    /// <summary>Sitting, rocking over a knee.</summary>
    private static Move Injured => Scene("sp_injured")
        .At(0).Hips(0.12).Lean(-22).Chest(38).Look(25).Foot(Left, -0.2, 0.13, 0.88, -60, -15).Foot(Right, 0.13, 0, 0.52)
        .Prop(Left, 0.02, 0.36, 0.27).Prop(Right, 0.22, 0.36, 0.27).Elbows(0.6)
        .At(8).Lean(-32).Chest(30).Look(-18).At(15).Lean(-18).Chest(42).Look(30).At(23).Lean(-30).Chest(32).Look(0, 15)
        .At(30).Lean(-22).Chest(38).Look(25);

    /// <summary>
    /// The right hand's key at tick 6 repeats the hanging arm, which keeps it down until the
    /// whistle is at the mouth. The left hand's equal keys at 6 and 20 hold it there; without the
    /// second it would start to drift away at once.
    /// </summary>
    private static Move Whistle => Scene("ref_whistle")
        .At(0).Stand().At(3).Hand(Left, 0.16, 1.25, 0.3)
        .At(6).Hand(Left, 0.08, 1.46, 0.19).Hand(Right, 0.255, 0.925, 0.06).Chest(-4)
        .At(9).Hand(Right, 0.32, 1.45, 0.38).At(12).Hand(Right, 0.27, 2.0, 0.08).Chest(4)
        .At(20).Hand(Left, 0.08, 1.46, 0.19).Hand(Right, 0.29, 2.0, 0.1).At(24).Hands(0.28, 1.35, 0.36).At(29).Stand();

    /// <summary>
    /// The chest turns 14 degrees left to push the right shoulder into the point, then unwinds
    /// slowly until the closing Stand.
    /// </summary>
    private static Move Point => Scene("ref_point")
        .At(0).Stand().At(4).Hand(Right, 0.22, 1.35, 0.25).At(8).Hand(Right, 0.22, 1.34, 0.56).Chest(5, -14)
        .At(24).Hand(Right, 0.22, 1.32, 0.56)
        .At(30).Stand();

    private static Choreography Scene(string name) => new(name, SceneTicks);

    private static Move Staged(string name, Move loop) => loop.Lasting(BystanderTicks).Named(name);
}
