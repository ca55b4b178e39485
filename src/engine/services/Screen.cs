namespace KilnEngine;

/// <summary>Which way up the device is held.</summary>
public enum ScreenOrientation
{
    Undetermined = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    Landscape = LandscapeLeft,
    LandscapeRight = 4,
    Automatic = 5,
}

/// <summary>
/// The picture that the player sees, in pixels from the bottom left. Pointer, cameras and canvases all use these.
/// </summary>
public static class Screen
{
    private static (int Width, int Height) _window = (1, 1);
    private static (int Width, int Height)? _resolution;

    public static int Width => (_resolution ?? _window).Width;

    public static int Height => (_resolution ?? _window).Height;

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public static bool MayRotateToPortrait { get; set; }

    /// <summary>Whether the display may dim while nobody touches it. A desktop's own settings decide that.</summary>
    public static bool MaySleep { get; set; } = true;

    /// <summary>
    /// Sets the size at which frames are drawn; they are scaled to the window. The window's own size makes the screen follow
    /// the window again.
    /// </summary>
    /// <param name="fullScreen">The picture fills the window either way; the window itself is the player's to size.</param>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (Fit(width, height) != (width, height))
            throw new ArgumentException($"{width}x{height} is no resolution: each side takes 1 to {Texture.MaxSize} pixels.");
        _resolution = (width, height) == _window ? null : (width, height);
    }

    internal static void Resize(int width, int height) => _window = Fit(width, height);

    internal static void Reset(int width, int height) => (_window, _resolution) = (Fit(width, height), null);

    private static (int, int) Fit(int width, int height) =>
        (Math.Clamp(width, 1, Texture.MaxSize), Math.Clamp(height, 1, Texture.MaxSize));
}
