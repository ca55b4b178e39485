/*
 * Drives the gesture camera with simulated drags and wheel turns, and checks where it ends and
 * what it reports as picked. The constructor frames the world origin, where the box stands, from
 * Start.
 */
using KilnEngine.Extras;

namespace Veltrane.UI.Tests;

public class GestureCameraTests : ScreenTest
{
    private static readonly Vector3 Start = new(0, 10, -10);

    private readonly GestureCameraController _controller;
    private readonly List<KilnObject> _picked = [];
    private readonly KilnObject _box;

    public GestureCameraTests()
    {
        _controller = new KilnObject().AddComponent<GestureCameraController>();
        _controller.Frame(Start, Vector3.Zero);
        _controller.Picked.AddListener(_picked.Add);
        _box = new KilnObject("box", typeof(BoxCollider));
    }

    [Fact]
    public void A_tap_picks_a_drag_pans_within_the_area_and_the_wheel_zooms_within_its_limits()
    {
        Drag(Vector2.Zero);
        Drag(new(200, 0));
        Near.Equal(Centre + new Vector2(200, 0), (Vector2)_controller.Camera.WorldToScreen(Vector3.Zero), tolerance: 25);
        Assert.Equal([_box], _picked);

        _controller.PanArea = new(-5, -5, 10, 10);
        Host.Feed.TurnWheel(new(0, 50));
        Host.RunFor(3);
        // The area ends at x -5, which stops the pan, and the large wheel turn brings the distance
        // down to its minimum along the unchanged viewing direction.
        Near.Equal(new Vector3(-5, 0, 0) + Start.Normalized * _controller.MinDistance, _controller.Transform.Position);
    }

    [Fact]
    public void Nothing_that_begins_over_the_UI_reaches_the_camera()
    {
        Panel(Canvas, new(100, 100));
        Host.Step();
        Drag(Vector2.Zero);
        Host.Feed.TurnWheel(new(0, 3));
        // This drag starts on the panel and leaves it, and still must not pan.
        Drag(new(300, 0));
        Near.Equal(Start, _controller.Transform.Position);
        Assert.Empty(_picked);
    }
}
