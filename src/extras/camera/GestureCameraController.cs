namespace KilnEngine.Extras;

/// <summary>
/// Keeps its camera at a distance from a focus. A drag pans and glides on, the wheel zooms, and a tap picks a collider. It runs
/// in real time, so it works while the game is paused.
/// </summary>
[RequiresComponent(typeof(GestureCameraInput))]
public class GestureCameraController : GestureCameraComponent
{
    private const float DistanceFactorPerNotch = 0.88f;
    private const float ZoomRate = 10;
    private const float DegreesPerScreenHeight = 90;

    // Seen from nearly level, a pixel covers ever more ground.
    private const float MinGroundSlope = 0.3f;

    public Vector3 Focus;

    /// <summary>Where the focus may go; y stands for the world's z.</summary>
    public Rect PanArea = new(-50, -50, 100, 100);

    public float Distance = 20;
    public float MinDistance = 5;
    public float MaxDistance = 60;

    /// <summary>A drag pans round the focus instead of over the ground.</summary>
    public bool Orbits;

    /// <summary>How steeply an orbiting camera may look down, in degrees.</summary>
    public float MinPitch = 2;
    public float MaxPitch = 60;

    /// <summary>How fast a glide dies away, per second.</summary>
    public float Damping = 5;

    public LayerMask PickLayers = LayerMask.All;

    private Vector2 _glide;
    private float _shownDistance;

    /// <summary>Raised with the object whose collider was tapped.</summary>
    public EngineEvent<KilnObject> Picked { get; } = new();

    /// <summary>Puts the camera at a position, looking at a new focus.</summary>
    public void Frame(Vector3 position, Vector3 focus)
    {
        (Focus, _glide) = (focus, Vector2.Zero);
        _shownDistance = Distance = Vector3.Distance(position, focus);
        Transform.SetPositionAndRotation(position, Quaternion.Facing(focus - position));
    }

    protected override void OnEnable()
    {
        (_shownDistance, _glide) = (Distance, Vector2.Zero);
        Gestures.Dragged += Drag;
        Gestures.Zoomed += Zoom;
        Gestures.Tapped += Pick;
    }

    protected override void OnDisable()
    {
        if (GetComponent<GestureCameraInput>() is not { } gestures)
            return;

        gestures.Dragged -= Drag;
        gestures.Zoomed -= Zoom;
        gestures.Tapped -= Pick;
    }

    protected override void OnFrame()
    {
        if (GetComponent<GestureCameraInput>() is not { IsDragging: true })
        {
            Pan(_glide * FrameTime.UnscaledDeltaTime);
            _glide *= Remaining(Damping);
        }

        _shownDistance = FloatMath.Lerp(Distance, _shownDistance, Remaining(ZoomRate));
        Transform.Position = Focus - Transform.Forward * _shownDistance;
    }

    /// <summary>The share that outlasts this frame of something that decays at a rate.</summary>
    private static float Remaining(float rate) => MathF.Exp(-rate * FrameTime.UnscaledDeltaTime);

    private void Drag(Vector2 pixels)
    {
        // Averaged, since the pointer often rests for the frame of its release.
        _glide = Vector2.Lerp(_glide, pixels / FrameTime.UnscaledDeltaTime, 0.5f);
        Pan(pixels);
    }

    private void Pan(Vector2 pixels)
    {
        if (pixels == Vector2.Zero)
            return;

        Vector2 heights = pixels / Camera.PixelHeight;
        if (Orbits)
        {
            Vector2 degrees = heights * DegreesPerScreenHeight;
            float pitch = FloatMath.AngleBetween(0, Transform.EulerAngles.x) - degrees.y;
            Transform.EulerAngles = new(FloatMath.Clamp(pitch, MinPitch, MaxPitch), Transform.EulerAngles.y + degrees.x, 0);
            return;
        }

        Vector2 metres = heights * (2 * Camera.HalfSizeAt(_shownDistance).y);
        Vector3 ahead = Vector3.Cross(Transform.Right, Vector3.Up) / MathF.Max(-Transform.Forward.y, MinGroundSlope);
        Vector3 moved = Focus - Transform.Right * metres.x - ahead * metres.y;
        Focus.x = FloatMath.Clamp(moved.x, PanArea.xMin, PanArea.XMax);
        Focus.z = FloatMath.Clamp(moved.z, PanArea.yMin, PanArea.YMax);
    }

    private void Zoom(float notches)
    {
        float before = Distance;
        Distance = FloatMath.Clamp(Distance * MathF.Pow(DistanceFactorPerNotch, notches), MinDistance, MaxDistance);
        if (Camera.IsOrthographic && before > 0)
            Camera.OrthographicSize *= Distance / before;
    }

    private void Pick(Vector2 pointer)
    {
        _glide = Vector2.Zero;
        if (Physics.Raycast(Camera.RayThrough(pointer), out PhysicsRaycastHit hit, Camera.FarClipPlane, PickLayers))
            Picked.Invoke(hit.Collider!.Owner);
    }
}
