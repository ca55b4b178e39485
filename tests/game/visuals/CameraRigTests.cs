/*
 * Drives a camera rig through simulated frames and checks where it puts the camera's parent. The
 * constructor makes a container with a child that holds both the camera and the rig; the tests
 * read position and direction from the container and the field of view from the rig. Each test
 * queues or configures motion first, then advances the host, since results show only after frames
 * have run.
 */
namespace Veltrane.Game.Tests;

public class CameraRigTests : EngineTest
{
    private static readonly Vector3 Far = new(0, 0, 100);

    private readonly Transform _container;
    private readonly CameraCtrl _rig;

    public CameraRigTests()
    {
        _container = new KilnObject("Container").Transform;
        KilnObject camera = _container.Owner.CreateChild("Camera");
        camera.AddComponent<Camera>();
        _rig = camera.AddComponent<CameraCtrl>();
    }

    [Fact]
    public void Moves_take_turns_and_glide_while_the_picture_is_held()
    {
        FrameTime.TimeScale = 0;
        _rig.EnqueueCameraMoveAction(Vector3.Zero, Vector3.Right * 10, Far, Far, 1, 0, 30);
        // With no duration and equal end points, this move would divide by zero in a plain
        // interpolation, hence the finite check on the direction below.
        _rig.EnqueueCameraMoveAction(Vector3.Up, Vector3.Up, Far, Vector3.Right * 50, 0, 0, 40);

        Host.RunFor(0.9f);
        // At constant speed x would be 9 after 0.9 s, so the range up to 7 proves the easing.
        Assert.InRange(_container.Position.x, 4, 7);
        Assert.Equal(30, _rig.GetCameraFov());
        Near.Equal((Far - _container.Position).Normalized, _container.Forward);

        Host.RunFor(0.3f);
        Assert.Equal((Vector3.Up, 40), (_container.Position, _rig.GetCameraFov()));
        Assert.True(_container.Forward.IsFinite);
    }

    [Fact]
    public void A_shake_dies_down_and_holds_up_the_queue_until_it_is_ended()
    {
        _rig.StartShakeCamera();
        _rig.EnqueueCameraMoveAction(Far, Far, Vector3.Zero, Vector3.Zero, 1, 0, 30);
        HashSet<Vector3> places = [];
        for (int frame = 0; frame < 80; frame++)
        {
            Host.Step();
            places.Add(_container.Position);
        }

        // A queued move that ran during the shake would add places. 80 frames give 61 distinct
        // ones, so the last stretch stands still.
        Assert.Equal(61, places.Count);
        _rig.EndShakeCamera();
        Host.Step();
        Assert.Equal(Far, _container.Position);
    }

    [Fact]
    public void A_follow_eases_in_and_a_celebration_s_defollow_turns_twice_as_fast_and_ends()
    {
        _rig.SetDestPos(Vector3.Right * 8);
        _rig.SetDestLookAtPos(Far);
        _rig.SetMoveDuration(2);
        _rig.SetIsCameraFollowPlayer(true);
        _rig.SetIsCameraDefollowPlayer(true);
        _rig.SetIsCelebrateDefollow(true);
        Host.RunFor(1);
        // Halfway through the 2 s the eased share is 0.5 squared, and 8 * 0.25 = 2. Follow wins
        // while both flags are set.
        Near.Equal(Vector3.Right * 2, _container.Position);

        _rig.SetIsCameraFollowPlayer(false);
        Host.RunFor(0.5f);
        // The celebration halves the 2 s to 1 s, so 0.5 s is again halfway: 8 * (1 - 0.25) = 6.
        // Another 0.6 s passes the end, which clears the flag.
        Near.Equal(Vector3.Right * 6, _container.Position);
        Assert.Equal(Far, _rig.GetLookAt());
        Host.RunFor(0.6f);
        Assert.False(_rig.GetIsCameraDefollowPlayer());
    }
}
