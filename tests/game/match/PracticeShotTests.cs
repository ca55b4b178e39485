/*
 * Draws shots at a goal without a match, through the training component and the reveal's, and
 * checks which strokes become shots, which are refused and how a stroke is fitted to a curve. The
 * constructor sets up the ball, the goal and the camera that the tests share. A test arms a
 * component, steps the host once, draws a stroke in screen pixels that starts on the ball, and
 * reads what Lua listeners collected. Training answers through luaevt events, the reveal through
 * callbacks on its luaComp.
 */
namespace Veltrane.Game.Tests;

public class PracticeShotTests : ScriptedTest
{
    private readonly Transform _ball;
    private readonly Transform _goal;
    private readonly Camera _view;

    /// <summary>
    /// Shots here go towards negative z: the ball lies at z -45, the goal is aimed at on z -55, and
    /// the camera stands behind the ball at z -39, five units up. The tests turn world points into
    /// pixels through this camera, so moving it changes their strokes.
    /// </summary>
    public PracticeShotTests()
    {
        _ball = MakeBall(new("Ball"), 0.6f).Transform;
        _goal = MakeGoal(new("Goal"), -1).Transform;
        _view = new KilnObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        (_ball.Position, _view.Transform.Position) = (new(0, 0.1f, -45), new(0, 5, -39));
        _view.Transform.LookAt(new Vector3(0, 0, -50));
    }

    [Fact]
    public void A_training_stroke_raises_its_event_once_unless_it_is_short_or_turns_the_camera()
    {
        TrainFingerTest touch = ArmTraining();

        // Less than a fifth of the screen's height, and downwards, where a longer stroke would be refused at once.
        Vector2 ball = _view.WorldToScreen(_ball.Position);
        Stroke([ball, ball + Vector2.Down * 60, ball + Vector2.Up * 140]);
        // While this flag is set, a stroke that would otherwise score gives neither a shot nor a
        // refusal: the later counts hold just the short stroke's refusal and the shot drawn after
        // the flag is cleared.
        touch.isTeamStateInManualOperating = true;
        Shoot(new(2, 1, -55));
        Assert.Equal(0, Lua("return #calls"));

        touch.isTeamStateInManualOperating = false;
        // The same dip below the ball as in the short stroke, but ending in the goal, so the dip
        // alone does not get a stroke refused.
        Stroke([ball, ball + Vector2.Down * 60, _view.WorldToScreen(new(2, 1, -55))]);
        // Nothing has armed the component again, so this good stroke must add no second call.
        Shoot(new(2, 1, -55));

        Assert.Equal((1, 6), (Lua("luaevt.unreg('train_start_shoot', listener) return #calls"), Lua("return #calls[1]")));
        // The Lua helper hands back a number, so a condition ends in "and 1" to turn true into 1.
        Assert.Equal(1, Lua("luaevt.unreg('train_refuse_shoot', refusals) return #refused == 1 and refused[1] == 'tooShort' and 1"));
        Assert.Equal(2, Lua("return calls[1][2].x"), 0.02);
        // The ball at x 0, z -45 and the aim at x 2, z -55 are sqrt(2² + 10²), about 10.2, apart
        // along the ground, which gives 0.255.
        Assert.Equal(10.2 / 40, Lua("return calls[1][4]"), 0.001);
    }

    /// <summary>A canvas that scales with the window once made a stroke count as longer or shorter than it was drawn.</summary>
    [Fact]
    public void A_stroke_is_as_long_as_it_is_on_the_screen_whatever_the_units_of_its_canvas()
    {
        // The canvas has 360 units for a screen 720 pixels high. The longer stroke below is 180
        // pixels, above the limit of a fifth, 144, but just 90 canvas units, so measuring it in
        // those units would refuse it too.
        TrainFingerTest touch = ArmTraining(
            touch => touch.canvas = KilnEngine.UI.ControlFactory.CreateCanvas("Stroke", new(640, 360)).Transform);

        // A seventh and a quarter of the screen's height, towards the goal, in half as many of the canvas's units.
        Vector2 ball = _view.WorldToScreen(_ball.Position);
        Vector2 ahead = ((Vector2)_view.WorldToScreen(new(0, 1, -55)) - ball).Normalized;
        Stroke([ball, ball + ahead * (Screen.Height / 7f)]);
        Stroke([ball, ball + ahead * (Screen.Height / 4f)]);

        Assert.Equal(1, Lua("luaevt.unreg('train_refuse_shoot', refusals) return #refused == 1 and refused[1] == 'tooShort' and 1"));
        Assert.Equal(1, Lua("luaevt.unreg('train_start_shoot', listener) return #calls"));
    }

    [Fact]
    public void Training_and_the_reveal_refuse_a_stroke_in_the_words_that_a_match_does()
    {
        TrainFingerTest training = new KilnObject("Training").AddComponent<TrainFingerTest>();
        GachaFingerTest reveal = new KilnObject("Reveal").AddComponent<GachaFingerTest>();
        (reveal.ball, reveal.goal, reveal.luaComp) = (_ball, _goal, Listener("OnShootEndCallback"));
        // Both components end up in one list: training through the event, the reveal through the
        // callback set on the Listener object's script component.
        Lua("""
            refused = {}
            refusals = luaevt.reg('train_refuse_shoot', function(_, fault) table.insert(refused, fault) end)
            local host = clr.KilnEngine.KilnObject.Find("Listener"):GetComponent(clr.VltKilnLuaBehav)
            function host.OnShootRefusedCallback(_, fault) table.insert(refused, fault) end
            """);
        Vector2 ball = _view.WorldToScreen(_ball.Position);
        foreach ((string reason, string fault, Vector2[] offsets) in Refusals)
        {
            foreach (Action arm in (Action[])[() => training.OnTrainTouchShootActivated(_goal), reveal.EnableTouch])
            {
                foreach (Action<IEnumerable<Vector2>> draw in (Action<IEnumerable<Vector2>>[])[Stroke, Flick])
                {
                    (training.touchable, reveal.touchable) = (false, false);
                    arm();
                    Host.Step();
                    // Emptied after arming and its frame, so that the list holds just what the
                    // stroke itself causes.
                    Lua("refused = {}");
                    draw(offsets.Prepend(Vector2.Zero).Select(offset => ball + offset));
                    Assert.True(Lua($"return #refused == 1 and refused[1] == '{fault}' and 1 or 0") == 1, $"{fault}: {reason}");
                }
            }
        }

        Lua("luaevt.unreg('train_refuse_shoot', refusals)");
    }

    [Fact]
    public void The_reveal_takes_every_stroke_until_it_is_disarmed_and_curls_without_a_bound_of_distance()
    {
        GachaFingerTest touch = new KilnObject("Touch").AddComponent<GachaFingerTest>();
        (touch.ball, touch.goal, touch.luaComp) = (_ball, _goal, Listener("OnShootEndCallback"));
        (touch.effectShoot, touch.effectShootArea, touch.effectShootSelect) = (new("Shot"), new("Area"), new("Select"));
        touch.InitBallEffect();
        touch.ShowBallGuide();
        touch.EnableTouch();
        Host.Step();
        // The area marker must point from the ball towards the goal, which is backwards along z
        // here.
        Near.Equal(Vector3.Back, touch.effectShootArea.Transform.VectorToWorld(Vector3.Forward), 0.02f);

        Shoot(new(0, 1, -55));
        // Aimed below the ground on purpose: the shot still counts, and its end is lifted to
        // between 0 and the ball's radius. It is also drawn without arming again.
        Shoot(new(0, -0.3f, -55));
        Lua("""
            local host = clr.KilnEngine.KilnObject.Find("Listener"):GetComponent(clr.VltKilnLuaBehav)
            function host.OnShootRefusedCallback(_, fault) refused = fault end
            """);
        Vector2 ball = _view.WorldToScreen(_ball.Position);
        Stroke([ball, ball + Vector2.Left * 300]);
        Assert.Equal(1, Lua("return refused == 'awayFromGoal' and 1"));
        touch.DisableTouch();
        Shoot(new(0, 1, -55));

        // The two shots at the goal count; the stroke to the left was refused, and the last came
        // after DisableTouch.
        Assert.Equal(2, Lua("return #calls"));
        Assert.InRange(Lua("return calls[2][1].endPosition.y"), 0, Constants.BallRadius + 0.001);
        // The straight path is 10 long, from z -45 to -55. An apex over its middle that makes 10
        // degrees with it at either end lies 5 · tan 10°, about 0.88, to the side; Abs leaves the
        // side open.
        Assert.Equal(5 * Math.Tan(double.DegreesToRadians(10)), Math.Abs(Lua("return calls[1][1].controlPoint.x")), 0.01);
        Near.Equal(new Vector3(0, 0.1f, -50), touch.effectShoot.Transform.Position);
        Assert.True(touch.effectShoot.ActiveSelf);
        Assert.False(touch.effectShootArea.ActiveSelf || touch.effectShootSelect.ActiveSelf);
    }

    [Fact]
    public void The_fitting_stays_on_the_component_and_the_last_goal_plane_under_the_stroke_s_end_is_the_target()
    {
        GachaFingerTest touch = new KilnObject("Touch").AddComponent<GachaFingerTest>();
        (touch.ball, touch.goal, touch.luaComp) = (_ball, _goal, Listener("OnShootEndCallback"));
        // A second goal five units behind the first. The component's goal field still names the
        // nearer one, yet the shot must end on z -60.
        MakeGoal(new("Beyond"), -1).Transform.Position = new(0, 0, -60);
        touch.EnableTouch();
        Host.Step();

        // Bulging to the right of the way up the screen, the stroke turns left to its end.
        (Vector2 from, Vector2 to) = (_view.WorldToScreen(_ball.Position), _view.WorldToScreen(new(2, 1, -55)));
        Vector2 bulge = 30 * Vector2.Right;
        // Eleven points whose sideways push follows a half sine: none at either end and the full
        // 30 pixels at the sixth point, so the ends stay exactly on the ball and the aim.
        Stroke(Enumerable.Range(0, 11).Select(i => Vector2.Lerp(from, to, i / 10f) + MathF.Sin(i * MathF.PI / 10) * bulge));

        Near.Equal((Vector3)from, touch.ScreenStartPoint);
        Near.Equal((Vector3)to, touch.ScreenEndPoint, 0.5f);
        Assert.Equal((true, 0, touch.alpha), (touch.isLeft, touch.ScreenControlPoint.z, touch.beta));
        Assert.Equal(10 * FloatMath.DegreesToRadians, touch.alpha, 1e-5f);
        (Vector2 chord, Vector2 apex) = ((Vector2)touch.ScreenEndPoint - from, (Vector2)touch.ScreenControlPoint - from);
        // The start, the end and the control point form an isosceles triangle with the chord as
        // its base, so each side is half the chord divided by cos alpha. A chord of 100 pixels at
        // 10 degrees gives 50 / 0.985, about 50.8.
        Assert.Equal(chord.Length / (2 * MathF.Cos(touch.alpha)), apex.Length, 0.01f);
        Assert.True(GeometryUtil.Cross(chord, apex) < 0, "The apex lies clockwise of the chord.");
        Assert.Equal(-60, Lua("return calls[1][1].endPosition.z"), 0.01);
    }

    [Fact]
    public void A_path_is_removed_after_a_second_in_a_scene_without_a_match()
    {
        GachaFingerTest touch = new KilnObject("Touch").AddComponent<GachaFingerTest>();
        Host.Step();
        touch.rawPath.AddPoint(Vector3.One);

        touch.RemovePath();

        // The two runs bracket the delay: at 0.9 seconds the point is still there, at 1.1 it is
        // gone.
        Host.RunFor(0.9f);
        Assert.Single(touch.rawPath.Points);
        Host.RunFor(0.2f);
        Assert.Empty(touch.rawPath.Points);
    }

    /// <summary>A stroke of two points has no opening direction, so it curls as much as it may.</summary>
    /// <summary>
    /// A training shot armed at the goal, whose strokes the scripts' lists <c>calls</c> and <c>refused</c> hear, through the
    /// listeners <c>listener</c> and <c>refusals</c>.
    /// </summary>
    private TrainFingerTest ArmTraining(Action<TrainFingerTest>? prepare = null)
    {
        TrainFingerTest touch = new KilnObject("Touch").AddComponent<TrainFingerTest>();
        // Runs before arming, so that a canvas set here is in place when the component is armed.
        prepare?.Invoke(touch);
        // Registered before arming, so that no answer is missed. The event's first argument is
        // dropped, so calls[n][1] is the second one the listener gets.
        Lua("""
            calls, refused = {}, {}
            listener = luaevt.reg('train_start_shoot', function(_, ...) table.insert(calls, { ... }) end)
            refusals = luaevt.reg('train_refuse_shoot', function(_, fault) table.insert(refused, fault) end)
            """);
        touch.OnTrainTouchShootActivated(_goal);
        Host.Step();
        return touch;
    }

    /// <summary>
    /// Projects the world target through the shared camera, so a stroke ends on the pixel where
    /// that point is seen.
    /// </summary>
    private void Shoot(Vector3 target) => Stroke([_view.WorldToScreen(_ball.Position), _view.WorldToScreen(target)]);
}
