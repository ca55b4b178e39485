namespace KilnEngine.UI;

/// <summary>Where a root canvas is.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over all cameras; its world units are screen pixels.</summary>
    ScreenOverlay = 0,

    /// <summary>Filling a camera's view, at a distance in front of it.</summary>
    ScreenCamera = 1,

    /// <summary>Wherever its transform puts it.</summary>
    World = 2,
}
