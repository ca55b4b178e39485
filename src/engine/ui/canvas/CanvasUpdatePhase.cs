namespace KilnEngine.UI;

/// <summary>The steps in which canvases are brought up to date, in their order.</summary>
public enum CanvasUpdatePhase
{
    PreLayout = 0,
    Layout = 1,
    PostLayout = 2,
    Graphics = 3,
}
