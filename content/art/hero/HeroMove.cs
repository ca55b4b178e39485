/*
 * Scripts one attack in ticks from 0 to End: the figures' ways, the ball's, the moments to react
 * to and the camera's cuts. Each Performance in Cast chains moves, BallAt joins their touches with
 * fixed points after the shot, and Shots follows the same performances through Near and Beside.
 * Static initialisers run from top to bottom, so Hero and Winger must stay above Cast, and Cast
 * above BallAt. Moments and cues are typed in by hand, so a change of timing in the performances
 * has to be carried over to them.
 */
using ActionLayer;

namespace Veltrane.Content.Hero;

/// <summary>The script of the hero match: a sidestep, a one-two with the winger, and a shot into the top corner.</summary>
internal static class HeroMove
{
    /// <summary>
    /// Each performance in Cast is filled up to this tick by its last Until, and the last shot ends
    /// on it.
    /// </summary>
    public const int End = 131;

    /// <summary>
    /// Play takes as long as the move itself, while Until fills up to a fixed tick. So a played
    /// move of another length shifts what follows only as far as the next Until, here at 65, 68, 91
    /// and End. The moves before an Until must be over by its tick, or its length turns negative.
    /// </summary>
    private static readonly Performance Hero = new Performance(9, -2, 16)
        .Play("dribble_fast", 0, times: 3).Play("dribble_fast", 32, times: 2).Play("pass", 62)
        .Until(65, "jog", -20).Until(68, "ready", 60).Play("trap_chest", 40).Play("shot", 12)
        .Until(91, "jog", 70).Until(End, "sp_celebrate_slide", 120);

    /// <summary>
    /// Headings below zero turn him towards -x, from his wing at x = 20 to the hero's side.
    /// </summary>
    private static readonly Performance Winger = new Performance(8, 20, 17)
        .Until(40, "stride", 0).Play("trap_run", 0).Play("dribble_fast", -25).Play("pass_long", -100)
        .Until(90, "A01", -85).Until(End, "celebrate", -90);

    /// <summary>The hero comes first.</summary>
    public static Performance[] Cast { get; } =
    [
        Hero,
        Winger,
        new Performance(10, -13, 20).Until(70, "lope", 8).Until(92, "walk", 40)
            .Until(121, "celebrate_run", 112).Until(End, "celebrate", 125),
        new Performance(16, -5.4f, 38.5f).Until(17, "run", 165).Until(33, "slide", 165).Until(45, "ready", 60)
            .Until(75, "trot", 0).Until(92, "ready", 20).Until(End, "dejected", 20),
        new Performance(13, -7, 43).Until(40, "ready", 165).Until(60, "side_left", 185).Until(82, "ready", 115)
            .Until(98, "slide", 85).Until(End, "dejected", 30),
        new Performance(12, 17, 6).Until(56, "stride", 0).Until(70, "jog", -30).Until(92, "walk", -50)
            .Until(End, "dejected", -50),
        new Performance(11, -0.4f, 53.4f).Until(45, "gk_stance", 180).Until(68, "gk_stance", 130).Until(84, "gk_stance", 180)
            .Until(104, "gk_parry_high_left", 180).Until(End, "dejected", 180),
    ];

    /// <summary>
    /// Join sorts by start, so the order here is free. The points from tick 88 on take the ball
    /// into the net and down: from 95 to 97.5 one end is 0.25 high, above the limit for rolling, so
    /// it bounces, and from 100 to 108 both are at 0.1, so it rolls. After 108 it lies still, as
    /// Join holds the last leg.
    /// </summary>
    public static Func<float, Vector3> BallAt { get; } = BallLeg.Join(
    [
        BallLeg.Through(0, -1.9f, 0.1f, 17),
        .. Cast.SelectMany(performance => performance.Touches),
        BallLeg.Through(88, 3.15f, 2.05f, 55), BallLeg.Through(88.7f, 3.45f, 1.9f, 56.7f),
        BallLeg.Through(95, 3.1f, 0.1f, 56.4f), BallLeg.Through(97.5f, 3, 0.25f, 56.2f), BallLeg.Through(100, 2.9f, 0.1f, 56),
        BallLeg.Through(108, 2.8f, 0.1f, 55.8f),
    ]);

    /// <summary>
    /// In ascending order. Goal and Net fall on the ball's points at 88 and 88.7, and must move
    /// with them.
    /// </summary>
    public static (float Tick, Moment What)[] Moments { get; } =
    [
        (0, Moment.Opening), (21, Moment.Sidestep), (33, Moment.Kick), (44, Moment.Wing), (58, Moment.Kick), (70, Moment.Trap),
        (83, Moment.Kick), (88, Moment.Goal), (88.7f, Moment.Net), (98, Moment.Celebration),
    ];

    /// <summary>
    /// Each shot begins at the tick where the one before ends, so the cuts neither skip nor repeat
    /// any of the move.
    /// </summary>
    public static Shot[] Shots { get; } =
    [
        new("run", 0, 28, Beside(Hero, 0, new(6.5f, 1.2f, 4.5f), 28, new(7, 1.5f, -3)), Near(Hero, 0, 0.95f, 1), [(0, 30)])
        {
            Cue = (ManualOperateType.Dribble, 16.5f),
        },
        new("pass", 28, 45, Beside(Hero, 28, new(-7, 2.4f, -2), 45, new(-6, 3, -4)),
            tick => Vector3.Lerp(Near(Hero, 3, 1, 0.5f)(tick), Near(Winger, 0, 1, 0)(tick), Ease(30, 38, tick)),
            [(0, 36), (38, 14)])
        {
            // A cue counts in the move's ticks, not from the cut: 31 is 3 ticks into this shot.
            Cue = (ManualOperateType.Pass, 31),
        },
        new("cross", 45, 66, Beside(Winger, 45, new(6.5f, 1.5f, -3.5f), 66, new(7, 2.4f, -1)),
            tick => Vector3.Lerp(Near(Winger, -1, 1, 0.6f)(tick), Near(Hero, 0, 1.6f, 0)(tick), Ease(52, 66, tick)), [(0, 32)]),
        new("shot", 66, 84, Beside(Hero, 66, new(4.6f, 1.4f, -3.4f), 82, new(1.9f, 1.2f, -5.6f)),
            Near(Hero, 0.3f, 1.05f, 0.8f), [(0, 32)])
        {
            // The 18 ticks from 66 to 84 fill 36 of the clip, so the cue at 81.5 comes at the
            // clip's tick 31.
            Slowness = 2,
            Cue = (ManualOperateType.Shoot, 81.5f),
        },
        new("goal", 84, 93, _ => new(2.7f, 1.6f, 59.4f), _ => new(2.4f, 1.35f, 53), [(0, 38)]) { Slowness = 4 },
        new("celebration", 93, End, Beside(Hero, 93, new(2.5f, 1.3f, -6.5f), End, new(3.4f, 0.6f, -3)),
            Near(Hero, 0, 0.9f, 0), [(0, 32)]),
    ];

    /// <summary>What the scripts hear of.</summary>
    public enum Moment { Opening, Sidestep, Wing, Trap, Kick, Goal, Net, Celebration }

    /// <summary>
    /// Needs from and to to differ, as it divides by their distance. Halfway, as at tick 34 between
    /// 30 and 38, it gives 0.5.
    /// </summary>
    private static float Ease(float from, float to, float tick) => FloatMath.SmoothStep(0, 1, (tick - from) / (to - from));

    /// <summary>Averaged over a second, so that the camera doesn't jerk with each change of his direction.</summary>
    private static Vector3 Trail(Performance subject, float tick) =>
        Enumerable.Range(-5, 11).Aggregate(Vector3.Zero, (sum, offset) => sum + subject.RootAt(tick + offset).Position) / 11;

    /// <summary>
    /// The offset is along the pitch's axes and isn't turned with the subject, so his turns don't
    /// swing the view.
    /// </summary>
    private static Func<float, Vector3> Near(Performance subject, float x, float y, float z) =>
        tick => Trail(subject, tick) + new Vector3(x, y, z);

    /// <summary>Goes with him, and drifts from one offset to another meanwhile.</summary>
    private static Func<float, Vector3> Beside(Performance subject, float from, Vector3 first, float to, Vector3 last) =>
        tick => Trail(subject, tick) + Vector3.Lerp(first, last, Ease(from, to, tick));
}
