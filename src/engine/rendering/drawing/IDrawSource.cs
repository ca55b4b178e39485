namespace KilnEngine;

/// <summary>Something that draws without being a renderer, such as a canvas. See <see cref="Graphics.AddSource"/>.</summary>
public interface IDrawSource
{
    /// <summary>Adds what a camera sees, in world space. The source itself tests the camera's culling mask.</summary>
    void CollectDraws(Camera camera, DrawList draws);

    /// <summary>
    /// Adds what lies over all cameras, in screen pixels from the bottom left. Depth is neither tested nor written.
    /// </summary>
    void CollectOverlay(DrawList draws);
}
