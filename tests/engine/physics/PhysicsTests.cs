/*
 * Checks ray queries, trigger entries, the motion of bodies and pointer presses against a small
 * scene that each test builds. Make places a collider on an object of its own, and Watcher, added
 * to such an object, records the callbacks it receives. Ray queries answer from the transforms as
 * they stand, while triggers, bodies and presses need Host to run frames first.
 */
namespace KilnEngine.Tests;

public class PhysicsTests : EngineTest
{
    [Fact]
    public void Rays_meet_colliders_where_they_are_now_nearest_first()
    {
        FrameTime.TimeScale = 0;
        BoxCollider box = Make<BoxCollider>(new(0, 0, 10));
        SphereCollider ball = Make<SphereCollider>(new(0, 0, 5));
        box.Transform.Rotation = Quaternion.FromEuler(0, 90, 0);
        box.Transform.LocalScale = new(4, 1, 1);
        box.Owner.Layer = 9;
        var ray = new Ray(Vector3.Zero, Vector3.Forward);

        // The ball's near side is at 5 - 0.5 = 4.5. The box is 4 long in x, and the quarter turn
        // lays that length along z, so its near face is at 10 - 2 = 8.
        Assert.Equal([4.5f, 8], Physics.RaycastAll(ray).Select(hit => MathF.Round(hit.Distance, 3)));
        Assert.True(Physics.Raycast(ray, out PhysicsRaycastHit hit) && hit.Collider == ball);
        Assert.True(Physics.Raycast(ray, out hit, 100, 1 << 9));
        Near.Equal(Vector3.Back, hit.Normal);
        // The limit of 4 ends short of the ball at 4.5.
        Assert.False(Physics.Raycast(ray, out _, 4, LayerMask.All));
        Assert.Empty(Physics.RaycastAll(new(Vector3.Zero, Vector3.Back)));

        // A shift of 0.6 exceeds the radius of 0.5, so the ray passes by. No frame runs in
        // between.
        ball.Transform.Position = new(0.6f, 0, 5);
        box.Enabled = false;
        Assert.Empty(Physics.RaycastAll(ray));
    }

    [Fact]
    public void A_trigger_reports_each_entry_once_even_of_a_fast_ball()
    {
        BoxCollider board = Make<BoxCollider>(Vector3.Zero);
        (board.IsTrigger, board.Size) = (true, new(2, 2, 0.02f));
        Watcher watcher = board.Owner.AddComponent<Watcher>();
        SphereCollider ball = Make<SphereCollider>(Vector3.Back);
        // The ball jumps from 1 to -1 within one step without ever resting on the board, yet that
        // counts as an entry. The leap from -1 to 30 adds none, although its line crosses the
        // board too.
        foreach ((float z, int entries) in new[] { (-1f, 0), (-0.4f, 1), (0, 1), (1, 1), (-1, 2), (30, 2) })
        {
            ball.Transform.Position = new(0, 0, z);
            Host.Step();
            Assert.Equal(entries, watcher.Visitors.Count);
        }

        // The near face is at 0.6 - 0.5 = 0.1, clear of the board, which ends at 0.01. Turned by
        // 45 degrees, the crate reaches 0.707 from its centre and so overlaps the board.
        BoxCollider crate = Make<BoxCollider>(new(0, 0, 0.6f));
        Host.Step();
        Assert.DoesNotContain(crate, watcher.Visitors);
        crate.Transform.Rotation = Quaternion.FromEuler(0, 45, 0);
        Host.Step();
        Assert.Contains(crate, watcher.Visitors);
    }

    [Fact]
    public void A_body_falls_bounces_and_comes_to_rest_on_a_thin_floor()
    {
        Make<BoxCollider>(Vector3.Zero).Size = new(100, 0, 100);
        RigidBody body = Make<SphereCollider>(new(0, 10, 0)).Owner.AddComponent<RigidBody>();
        body.AddForce(new(100, 0, 0));
        Host.RunFor(1.6f);
        Assert.True(body.Velocity is { y: > 1, x: > 1 });
        Host.RunFor(4);
        // At rest the centre lies one radius above the floor, which has no thickness, and the
        // sideways push has died away too.
        Assert.Equal(0.5f, body.Position.y, 0.01f);
        Near.Equal(Vector3.Zero, body.Velocity);

        (body.IsKinematic, body.Position) = (true, Vector3.Up * 5);
        Host.RunFor(1);
        Assert.Equal(5, body.Position.y);
    }

    [Fact]
    public void A_press_reaches_the_collider_under_the_pointer()
    {
        new KilnObject("camera", typeof(Camera)).Tag = Camera.MainTag;
        Watcher near = Make<BoxCollider>(new(0, 0, 5)).Owner.AddComponent<Watcher>();
        Watcher far = Make<BoxCollider>(new(0, 0, 9)).Owner.AddComponent<Watcher>();
        Host.Feed.MovePointer(new(Screen.Width / 2, Screen.Height / 2));
        Host.Feed.SetButton(0, true);
        // The button stays down over several frames, but the press is reported once, and only to
        // the nearer box.
        Host.RunFor(0.2f);
        Assert.Equal((1, 0), (near.Presses, far.Presses));
    }

    private static T Make<T>(Vector3 position) where T : Collider
    {
        // The owner is placed before the collider is added, so the collider starts at its position
        // and makes no move from the origin that a trigger could notice.
        var owner = new KilnObject();
        owner.Transform.Position = position;
        return owner.AddComponent<T>();
    }

    private sealed class Watcher : KilnBehaviour
    {
        public List<Collider> Visitors { get; } = [];

        public int Presses { get; private set; }

        protected override void OnColliderPressed() => Presses++;

        protected override void OnTriggerEntered(Collider other) => Visitors.Add(other);
    }
}
