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

/// <summary>The picture that the player sees, in pixels from the bottom left. Pointer, cameras and canvases all use these.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1;

    public static int Height { get; private set; } = 1;

    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public static bool MayRotateToPortrait { get; set; }

    /// <summary>Whether the display may dim while nobody touches it. A desktop's own settings decide that.</summary>
    public static bool MaySleep { get; set; } = true;

    internal static void Resize(int width, int height) => (Width, Height) = (Math.Max(width, 1), Math.Max(height, 1));
}
