using KilnEngine.UI;

/// <summary>The screen shown in a break, which removes itself after a while.</summary>
public class MatchBreak : KilnBehaviour
{
    public Canvas? canvas;
    public float durableTime = 5;

    /// <summary>Draws the canvas through the main camera, unless it already has one.</summary>
    public void setCamera()
    {
        if (canvas && (canvas.RenderMode != CanvasRenderMode.ScreenCamera || !canvas.WorldCamera))
            (canvas.RenderMode, canvas.WorldCamera) = (CanvasRenderMode.ScreenCamera, Camera.Main);
    }

    protected override void OnFirstActive()
    {
        canvas = GetComponent<Canvas>();
        this.After(durableTime, () => Destroy(Owner));
    }
}
