/*
 * Tests four small camera and video components, each on objects built in the test itself. The
 * guide camera and the follower are checked against a moving target, the reveal's flight against
 * an animation clip, and the video control against the number of its callbacks. Only the follower
 * needs a running match, because it reads an athlete and his state.
 */
namespace Veltrane.Game.Tests;

public class SmallCameraTests : MatchTest
{
    /// <summary>
    /// When following, the eye keeps 20 behind the ball, so a ball at z = 30 puts it at 10, and one
    /// at 50 puts it at 30.
    /// </summary>
    [Theory]
    [InlineData(UserGuideCameraController.MoveType.Follow, 10, 30)]
    [InlineData(UserGuideCameraController.MoveType.FixPosition, 0, 0)]
    public void The_guide_camera_turns_to_the_ball_and_trails_it_only_when_following(
        UserGuideCameraController.MoveType type, float firstZ, float lastZ)
    {
        UserGuideCameraController guide = new KilnObject("Guide").AddComponent<UserGuideCameraController>();
        (Transform eye, Transform ball) = (guide.Transform, new KilnObject("Ball").Transform);
        (guide.ball, guide.moveType, eye.Position, ball.Position) = (ball, type, Vector3.Up * 4, new(0, 1, 30));
        // The first frame jumps straight to the trailing distance; only later ones glide.
        Host.Step();
        AssertView(firstZ);

        ball.Position = new(0, 0, 50);
        Host.Step();
        // One frame covers 8 times its length of the way: at 30 frames a second about 0.27 of 20,
        // from 10 to roughly 15.3.
        Assert.Equal(FloatMath.Lerp(firstZ, lastZ, 8 * HeadlessHost.FrameSeconds), eye.Position.z, 0.001);
        Host.RunFor(3);
        // Trailing this ball would mean z = 20, but the eye is expected to stay at 30: it doesn't
        // back up, and it ignores the ball's sideways move while still turning to it.
        ball.Position = new(5, 0, 40);
        Host.RunFor(3);
        AssertView(lastZ);

        void AssertView(float z)
        {
            Near.Equal(new Vector3(0, 4, z), eye.Position);
            Near.Equal(Quaternion.Facing(ball.Position - eye.Position), eye.Rotation, 0.2f);
        }
    }

    [Fact]
    public void The_follow_camera_trails_an_athlete_and_marks_his_targets()
    {
        Play("");
        (Transform athlete, KilnObject target, KilnObject toward) = (Hub.GetPlayerTransform(14)!, new("Marker"), new("Marker2"));
        new KilnObject("Follower").AddComponent<FollowedCamera>().viewTarget = athlete.Owner;
        PlayerStateHandler state = athlete.GetComponent<PlayerActionExecutor>()!.stateHandler;
        (state.targetPositionTemp, state.towardPositionTemp) = (Vector3.Right, Vector3.Forward);

        RunTo(2);

        FollowedCamera follower = FollowedCamera.GetInstance()!;
        Assert.Equal(14, follower.id);
        Near.Equal(athlete.Position + new Vector3(-10, 5, 0), follower.Transform.Position);
        // The markers float at 0.3 and 0.6 above the positions in the athlete's state, which keeps
        // them apart in height.
        Assert.Equal((new(1, 0.3f, 0), new(0, 0.6f, 1)), (target.Transform.Position, toward.Transform.Position));
    }

    [Fact]
    public void The_reveal_s_flight_wakes_its_object_starts_at_once_and_holds_its_last_pose()
    {
        GachaCamera flight = new KilnObject("Flight").AddComponent<GachaCamera>();
        flight.mainCamera = new KilnObject("Camera").AddComponent<Camera>();
        flight.anim = flight.Owner.AddComponent<Animator>();
        (flight.dummy_camera, flight.dummy_target) = (flight.Owner.CreateChild("Eye").Transform, flight.Transform);
        flight.anim.Controller = MatchAssets.ControllerOf(new AnimationClip("C010", 1).Move("Eye", Vector3.Back, Vector3.Left));
        // Switched off only after the setup, so DoCameraRotate itself has to wake the object.
        flight.Owner.SetActive(false);

        flight.DoCameraRotate();

        // No frame has run yet, so the clip's first pose must be applied within the call.
        Assert.Equal(Vector3.Back, flight.dummy_camera.Position);
        Host.RunFor(2);
        Near.Equal(Vector3.Left, flight.mainCamera.Transform.Position);
        // The eye ends at the left and the target is the flight's own origin, so the camera looks
        // right.
        Near.Equal(Quaternion.Facing(Vector3.Right), flight.mainCamera.Transform.Rotation);
    }

    [Fact]
    public void A_video_reports_its_first_frame_once_for_each_start()
    {
        VideoCtrl control = new KilnObject("Video").AddComponent<VideoCtrl>();
        control.video = control.Owner.AddComponent<VideoPlayer>();
        // Called before a callback is assigned, which must do no harm.
        control.PrepareCompleted();
        int reports = 0;
        control.OnVideoFirstFrameReady = () => reports++;

        for (int starts = 1; starts <= 2; starts++)
        {
            control.Play();
            Host.Run(3);
            Assert.Equal((starts, true), (reports, control.video.IsPlaying));
            control.Stop();
        }
    }
}
