namespace KilnEngine;

/// <summary>Draws what lies ahead of its object, each frame while it is enabled, to the screen or to a texture.</summary>
public sealed partial class Camera : SwitchableComponent
{
    public const string MainTag = "MainCamera";

    private static readonly Rect WholeTarget = new(0, 0, 1, 1);
    private static readonly List<Camera> Running = [];

    [Serialized] private Settings _settings = new();
    [Serialized] private RenderTexture? _targetTexture;
    private RenderTexture? _depthTexture;

    /// <summary>The first enabled camera that has the tag "MainCamera".</summary>
    public static Camera? Main => Running.Find(static camera => camera.HasTag(MainTag));

    public static Camera[] AllEnabled => [.. Running];

    /// <summary>Cameras with a greater depth draw later.</summary>
    public float Depth { get => Own.Depth; set => Own.Depth = value; }

    public CameraClearMode ClearMode { get => Own.ClearMode; set => Own.ClearMode = value; }

    public Color BackgroundColor { get => Own.Background; set => Own.Background = value; }

    /// <summary>A bit for each layer that the camera sees.</summary>
    public int CullingMask { get => Own.CullingMask; set => Own.CullingMask = value; }

    /// <summary>The part of the target that is drawn into, from 0 to 1.</summary>
    public Rect Viewport { get => Own.Viewport; set => Own.Viewport = value; }

    public DepthTextureMode DepthTextureMode { get => Own.DepthTextureMode; set => Own.DepthTextureMode = value; }

    /// <summary>Null is the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => Checked(_targetTexture) ? _targetTexture : null;
        set => _targetTexture = Checked(value);
    }

    internal bool ClearsColor => ClearMode is not (CameraClearMode.DepthOnly or CameraClearMode.Nothing);

    internal bool CoversItsTarget => ClearsColor && Viewport == WholeTarget;

    private ref Settings Own => ref Checked(this)._settings;

    /// <summary>Draws now, even while disabled.</summary>
    public void Render() => Render(null, null);

    /// <summary>
    /// Draws now, with one shader for all materials. With a tag, each object is drawn by those passes that replace its own
    /// shader's value of the tag, and left out when there are none.
    /// </summary>
    public void Render(Shader? replacement, string? replacementTag) =>
        Graphics.Render(Checked(this), replacement, replacementTag);

    /// <summary>Takes every setting of another camera, and its position and rotation.</summary>
    public void CopyFrom(Camera source)
    {
        (Own, _targetTexture) = (source.Own, source._targetTexture);
        Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
    }

    /// <summary>Those with a target texture come first, as the others may show it.</summary>
    internal static void ListInDrawingOrder(List<Camera> cameras)
    {
        cameras.AddRange(Running);
        cameras.Sort(static (a, b) => a.DrawingOrder.CompareTo(b.DrawingOrder));
    }

    /// <summary>Null when no depth texture is wanted, or the target has no depth.</summary>
    internal RenderTexture? PrepareDepthTexture(RenderTexture target)
    {
        if ((DepthTextureMode & (DepthTextureMode.Depth | DepthTextureMode.DepthAndNormals)) == 0 || target.DepthBits <= 0)
            return null;

        if (!_depthTexture)
            _depthTexture = new(1, 1, target.DepthBits, RenderTextureFormat.Depth) { Filter = TextureFilter.Nearest };
        _depthTexture.Resize(target.Width, target.Height);
        return _depthTexture;
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable()
    {
        Running.Remove(this);

        // What it drew last is no longer shown.
        _drawnView = null;
    }

    protected override void OnDestroy() => DestroyNow(_depthTexture);

    private (bool, float, int) DrawingOrder => (TargetTexture is null, Depth, GetInstanceId());

    [Serializable]
    private struct Settings()
    {
        public float Depth;
        public CameraClearMode ClearMode = CameraClearMode.SolidColor;
        public Color Background = new(0.19f, 0.3f, 0.47f);
        public int CullingMask = LayerMask.All;
        public Rect Viewport = WholeTarget;
        public DepthTextureMode DepthTextureMode;
        public float FieldOfView = 60;
        public float Near = 0.3f;
        public float Far = 1000;
        public bool IsOrthographic;
        public float OrthographicSize = 5;
        public float FixedAspect;
    }
}
