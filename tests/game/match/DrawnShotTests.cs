namespace Veltrane.Game.Tests;

public class DrawnShotTests : MatchTest
{
    private static Camera View => Camera.Main!;

    private static Vector2 BallOnScreen => View.WorldToScreen(Ball.GetBallPosition());

    /// <summary>Where the ball is in the picture that was drawn last, which the user sees until the next.</summary>
    private static Vector2 BallAsDrawn => View.DrawnView.WorldToScreen(Ball.GetBallPosition());

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, 1)]
    [InlineData(-1, -1)]
    public void A_stroke_releases_the_worker_and_the_shot_curls_to_the_drawn_side(int end, int side)
    {
        HoldShot(end);
        var target = new Vector3(2, 1.5f, 55 * end);
        (Vector2 from, Vector2 to) = (BallOnScreen, View.WorldToScreen(target));
        Vector2 bulge = side * 40 * Vector2.Right;
        Stroke(Enumerable.Range(0, 11).Select(i => Vector2.Lerp(from, to, i / 10f) + MathF.Sin(i * MathF.PI / 10) * bulge));
        AwaitSimulation();
        RunUntil(() => Heard("OnShootBallFlyStart") == 1);

        BallShoot shot = Ball.currentAct.shoot;
        Assert.InRange(25 / (shot.endTime - shot.startTime), 37, 40);
        RunTo((shot.startTime + shot.endTime) / 2);
        Vector2 midway = View.WorldToScreen(Ball.GetBallPosition().GetProjectOnGround());
        float offLine = GeometryUtil.Cross(midway - from, ((Vector2)View.WorldToScreen(target with { y = 0 }) - from).Normalized);
        Assert.True(offLine * side > 10, $"The ball is {offLine} pixels right of the straight line.");

        RunTo(shot.endTime);
        Near.Equal(target, Ball.GetBallPosition(), 0.02f);
        RunTo(shot.endTime + 0.3f);
        Assert.Equal((1, 1, 1), (Heard("OnShootBallEnds"), Heard("OnShootBallFlyEnd"), Heard("OnTouchShootDeactivated")));
        Assert.Equal(55 * end, Lua("return heard.comment[2].athleteAction.saveAction.shootEndPosition.z"), 0.01);
    }

    [Fact]
    public void Bad_strokes_are_refused_with_their_reasons_and_the_time_out_still_shoots()
    {
        HoldShot(1);
        Vector2[] spiral =
            [.. Enumerable.Range(0, 20).Select(i => new Vector2(0, 200) + GeometryUtil.RotateLeft(new(80 - 3 * i, 0), i * 0.6f))];
        (string Reason, string Fault, Vector2[] Offsets)[] strokes =
        [
            .. Refusals.Select(refusal => (refusal.Reason, refusal.Fault, refusal.Offsets)),
            ("Path is self intersect", "crossesItself", [new(0, 100), new(30, 130), new(60, 100), new(30, 70), new(-20, 70)]),
            ("Path accumulated angle too large", "turnsTooMuch", spiral),
            ("Path end point not in goal plane", "missesGoal", [new(0, 100), new(0, 460)]),
        ];
        // Each drawn as a slow hand does, and as a quick one that lets go in the frame that reaches the last point.
        foreach ((string reason, string fault, Vector2[] offsets) in strokes)
        {
            foreach (Action<IEnumerable<Vector2>> draw in (Action<IEnumerable<Vector2>>[])[Stroke, Flick])
            {
                Log.Enqueue("-");
                int refusals = Heard("OnTouchShootRefused");
                draw(offsets.Prepend(Vector2.Zero).Select(offset => BallOnScreen + offset));
                Assert.StartsWith(reason, Log.Last());
                Assert.Equal(0, Hub.fingerTest!.lineRenderer!.PointCount);
                Assert.Equal(refusals + 1, Heard("OnTouchShootRefused"));
                Assert.True(Lua($"return heard.OnTouchShootRefused[{refusals + 1}][1] == '{fault}' and 1 or 0") == 1, fault);
            }
        }

        // A press beside the ball is refused at once, and what the finger does next draws nothing.
        int pressedBeside = Heard("OnTouchShootRefused") + 1;
        Stroke([BallOnScreen + new Vector2(200, 0), View.WorldToScreen(new(0, 1, 55))]);
        Assert.Equal("Press is not on the ball", Log.Last());
        Assert.Equal(pressedBeside, Heard("OnTouchShootRefused"));
        Assert.True(Lua($"return heard.OnTouchShootRefused[{pressedBeside}][1] == 'offTheBall' and 1 or 0") == 1);
        Assert.False(DataProvider.isRunning || FrameTime.TimeScale > 0);

        Lua("local timeUp = heard.OnTouchShootActivated[1][1] timeUp() timeUp()");
        Assert.False(EmulatorInput.GetInstance().GetIsTouchShoot());
        Assert.Single(Log, "DataProvider continue on TouchShootTimeout");
    }

    /// <summary>
    /// A pause switches the shot off while the button is still held, and may end with it held too; a window that loses its
    /// focus lets go of the button in the same frame; a window resized with the button held moves the ball on the canvas
    /// under the points already drawn, and the hand goes on, from the ball's old place, towards the goal or across the line.
    /// </summary>
    [Theory]
    [InlineData("pause", 0, 0, 0, 0)]
    [InlineData("lost focus", 0, 0, 0, 0)]
    [InlineData("resize", 1280, 1024, 1024, 768)]
    [InlineData("resize", 1024, 768, 1280, 720)]
    [InlineData("resize", 1024, 768, 1280, 1024)]
    [InlineData("resize", 1920, 1080, 1280, 1024)]
    public void A_stroke_that_a_pause_a_lost_focus_or_a_resize_cuts_off_is_wiped_and_the_shot_waits_for_a_new_one(
        string cut, int width, int height, int newWidth, int newHeight)
    {
        if (cut == "resize")
            Host.Resize(width, height);
        HoldShot(1);
        Vector2 from = BallOnScreen, to = View.WorldToScreen(new(0, 1, 55));
        int refusals = Heard("OnTouchShootRefused");
        foreach (float share in new[] { 0, 0.3f, 0.6f })
        {
            Host.Feed.MovePointer(Vector2.Lerp(from, to, share));
            Host.Feed.SetButton(0, true);
            Host.Step();
        }
        LineRenderer line = Hub.fingerTest!.lineRenderer!;
        Assert.Equal(3, line.PointCount);

        if (cut == "pause")
        {
            Lua("GameHubWrap.SetFingerTestActive(false)");
            Host.Step();
            Assert.Equal(0, line.PointCount);
            Lua("GameHubWrap.SetFingerTestActive(true)");
            Host.Feed.MovePointer(to);
            Host.Step();
        }
        else if (cut == "resize")
        {
            Host.Resize(newWidth, newHeight);
            Host.Step();
            Assert.Equal(0, line.PointCount);
            foreach (Vector2 onward in (Vector2[])[Vector2.Lerp(from, to, 0.8f), from + new Vector2(60, 0), to])
            {
                Host.Feed.MovePointer(onward);
                Host.Step();
            }
            (from, to) = (BallOnScreen, View.WorldToScreen(new(0, 1, 55)));
        }
        else
        {
            Host.SetFocused(false);
        }
        Host.Feed.SetButton(0, false);
        Host.Step();
        Host.SetFocused(true);

        Assert.Equal(0, line.PointCount);
        Assert.Equal(refusals, Heard("OnTouchShootRefused"));
        Assert.True(Hub.fingerTest.touchable);
        Assert.False(DataProvider.isRunning || FrameTime.TimeScale > 0);

        Stroke(Enumerable.Range(0, 11).Select(i => Vector2.Lerp(from, to, i / 10f)));
        AwaitSimulation();
        RunUntil(() => Heard("OnShootBallFlyStart") == 1);
    }

    [Fact]
    public void A_press_on_the_ball_where_it_is_drawn_is_taken_while_the_view_still_turns_round_it()
    {
        // The rig carries out the view, and as in a match it moves the camera in each frame before the armed shot reads the
        // pointer, which it joins only when it is armed.
        HoldShot(1, "GameHubWrap.SetFingerTestActive(false) clr.CameraCtrl.GetInstance().Enabled = true");
        Lua("""
            local ball, from = BallActionExecutorWrap.GetBallPosition(), CameraCtrlWrap.GetCameraContainerPosition()
            local eye, goal = { x = ball.x + 20, y = 3, z = ball.z + 4 }, { x = 0, y = 1, z = 55 }
            CameraCtrlWrap.ClearCameraMoveAction()
            CameraCtrlWrap.EnqueueCameraMoveAction(from, eye, ball, goal, 0.1, 0, 40)
            CameraCtrlWrap.SetForceSwitchCamera(true)
            """);
        Host.Step();

        for (int press = 0; press < 4; press++)
        {
            Vector2 drawn = BallAsDrawn;
            Host.Feed.MovePointer(drawn);
            Host.Feed.SetButton(0, true);
            Host.Step();

            // Between that picture and the press the camera turned on, so far that the ball has left the place pressed.
            Vector2 moved = BallAsDrawn - drawn;
            float radius = (BallAsDrawn - (Vector2)View.DrawnView.WorldToScreen(Ball.GetBallPosition() + View.Transform.Right * 0.6f)).Length;
            Assert.True(moved.Length > radius, $"The ball moved only {moved.Length} pixels in a frame of the turn, r {radius}.");
            Assert.True(Hub.fingerTest!.rawPath.Points.Count == 1, $"A press on the ball was refused: {Log.Last()}");

            // A tap is refused, and the shot waits for another press.
            Host.Feed.SetButton(0, false);
            Host.Step();
            Assert.Equal("Raw path points count < 2", Log.Last());
        }
    }

    private void HoldShot(int end, string beforeArming = "")
    {
        Lua($$"""
            function on.OnShootStart(id)
                {{beforeArming}}
                local hub = clr.GameHub.GetInstance()
                GameHubWrap.SetShooter(id)
                GameHubWrap.SetFingerTestActive(true)
                hub.fingerTest:OnTouchShootActivated(hub:GetGoalNear(clr.KilnEngine.Vector2(0, {{end}})), hub.shootAction)
            end
            function on.OnShootViewStart(ball)
                local eye, goal = { y = 4, z = ball.z - 9 * {{end}} }, { z = 55 * {{end}} }
                CameraCtrlWrap.EnqueueCameraMoveAction(eye, eye, goal, goal, 1, 0, 60)
            end
            """);
        Play($$"""
            sim.places[9], sim.facing = { x = 0, y = 29.5 * {{end}} }, { x = 0, y = {{end}} }
            sim.move(9, 2) sim.act(9, 3, 'Kick', { name = 'PreShoot' })
            sim.ball(3.2, 'Internal', 0, 30 * {{end}}, 9) sim.ball(3.6, 'ShootPause', 0, 30 * {{end}}, 9)
            FuncSetLatestTime(3.6)
            sim.wait()
            local input = EmulatorInputWrap
            sim.act(9, 3.6, 'Kick', {
                name = 'Shoot', shootResult = 'Goal', flyDuration = input.GetFlyDuration(),
                targetPosition = { x = input.GetShootTargetPositionX(), y = input.GetShootTargetPositionY() },
                targetPositionHeight = input.GetShootTargetPositionHeight(),
                controlPosition = { x = input.GetShootControlPointX(), y = input.GetShootControlPointY() },
            })
            """);
        RunUntil(() => FrameTime.TimeScale == 0);
    }
}
