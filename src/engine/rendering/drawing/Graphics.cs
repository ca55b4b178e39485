namespace KilnEngine;

/// <summary>
/// Draws each frame: the cameras, then the overlay. Without a device, all but the device's own work still happens.
/// </summary>
public static partial class Graphics
{
    private const int ScreenDepthBits = 24;

    private static readonly List<IDrawSource> Sources = [];
    private static readonly List<Camera> FrameCameras = [];
    private static RenderTexture? _screen;
    private static bool _isScreenDue;

    /// <summary>How many meshes, textures and shaders have a copy on the device.</summary>
    public static int LiveResourceCount => GpuResource.LiveCount;

    internal static IGraphicsDevice? Device { get; set; }

    /// <summary>Frames are drawn into a texture, which can have another size than the window and outlasts its showing.</summary>
    internal static RenderTexture ScreenTexture =>
        _screen ? _screen : _screen = new(Screen.Width, Screen.Height, ScreenDepthBits) { Name = "Screen" };

    public static void AddSource(IDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!Sources.Contains(source))
            Sources.Add(source);
    }

    public static void RemoveSource(IDrawSource source) => Sources.Remove(source);

    /// <summary>Frees the device's copies of assets that have been garbage-collected.</summary>
    internal static void ReleaseCollectedAssets() => GpuResource.ReleaseOrphans();

    internal static void DrawFrame()
    {
        RenderTexture screen = ScreenTexture;
        screen.Resize(Screen.Width, Screen.Height);
        screen.Samples = QualitySettings.AntiAliasing;

        Camera.ListInDrawingOrder(FrameCameras);
        Camera? first = FrameCameras.Find(static camera => camera.TargetTexture == null);
        _isScreenDue = first is not { CoversItsTarget: true };
        // Without any camera on the screen, as while one scene gives way to the next, a frame that draws no overlay either
        // leaves the last picture standing rather than flashing black.
        if (first is not null)
            ClearScreenIfDue(screen);

        foreach (Camera camera in FrameCameras)
        {
            if (camera.IsRunning)
                Guarded(camera, static camera => camera.Render());
        }

        FrameCameras.Clear();
        Guarded(screen, DrawOverlay);
        RenderTexture.Active = null;
        TemporaryTextures.DestroyIdle();
    }

    /// <summary>Clears the screen before the first thing drawn on it in a frame, unless a camera covers it whole.</summary>
    private static void ClearScreenIfDue(RenderTexture screen)
    {
        if (!_isScreenDue)
            return;
        _isScreenDue = false;
        Device?.SetTarget(screen, AreaOf(screen));
        Device?.Clear(Color.Black, depth: true);
    }

    /// <summary>Forgets the device and all that a run has set.</summary>
    internal static void Stop()
    {
        GpuResource.ReleaseAll();
        (Device, _screen, RenderTexture.Active) = (null, null, null);
        Sources.Clear();
        TemporaryTextures.Clear();
        Shader.Globals.Clear();
        SceneRenderSettings.Reset();
        LightmapSettings.Reset();
        QualitySettings.Reset();
    }

    internal static ByteColor[] ReadPixels(int x, int y, int width, int height)
    {
        MainThread.Require("The active render target");
        RenderTexture source = RenderTexture.Active ?? ScreenTexture;

        // Just after a change of resolution the last frame is of another size than the screen; what it lacks reads as black.
        (int fullWidth, int fullHeight) = source == _screen ? (Screen.Width, Screen.Height) : (source.Width, source.Height);
        if (x < 0 || y < 0 || width > fullWidth - x || height > fullHeight - y)
            throw new ArgumentException($"{width}x{height} pixels at ({x}, {y}) don't lie within \"{source.Name}\".");

        var pixels = new ByteColor[width * height];
        if (pixels.Length > 0)
            Device?.ReadPixels(source, x, y, width, pixels);
        return pixels;
    }

    private static Rect AreaOf(Texture target) => new(0, 0, target.Width, target.Height);

    private static void Guarded<T>(T subject, Action<T> step)
    {
        try
        {
            step(subject);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}
