namespace KilnEngine.UI;

public sealed partial class Canvas
{
    /// <summary>Grows with every change that the subtree reports, after which the pointer may hit another graphic.</summary>
    private int _hitsVersion;

    private (Vector2 Point, Rect Pixels, int Version, Graphic? Graphic)? _lastHit;

    /// <summary>
    /// The topmost graphic that the last search at the same point found, while nothing that the search read can have changed:
    /// the subtree has reported nothing and the screen has kept its size.
    /// </summary>
    internal bool TryLastHit(Vector2 point, out Graphic? graphic)
    {
        graphic = null;
        if (_lastHit is not { } last || !last.Point.Equals(point) || last.Version != _hitsVersion || !last.Pixels.Equals(PixelRect))
            return false;

        graphic = last.Graphic;
        return graphic is null || graphic;
    }

    /// <summary>
    /// Keeps a search's answer for the next, if it can be trusted: only on a root overlay, which no camera and nothing above
    /// it can move, and only when every filter that the search asked answers from what the subtree reports.
    /// </summary>
    internal void RememberHit(Vector2 point, Graphic? graphic, bool isRepeatable) =>
        _lastHit = isRepeatable && IsRootCanvas && IsOverlay ? (point, PixelRect, _hitsVersion, graphic) : null;

    private void OnSubtreeChanged()
    {
        Batcher.MarkOutdated();
        _hitsVersion++;
    }
}
