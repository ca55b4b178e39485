namespace KilnEngine.UI;

/// <summary>
/// Conversions between the screen and rectangles. No camera means an overlay canvas, whose world is the screen.
/// </summary>
public static class RectTransformHelper
{
    /// <summary>Where the rectangle's plane lies under a screen point; false when it doesn't.</summary>
    public static bool ScreenPointToWorldPoint(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        Ray ray = ScreenPointToRay(camera, screenPoint);
        bool ahead = new Plane(rect.Forward, rect.Position).Intersect(ray, out float along);
        worldPoint = ray.PointAt(along);
        return ahead || !camera;
    }

    public static bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        bool found = ScreenPointToWorldPoint(rect, screenPoint, camera, out Vector3 worldPoint);
        localPoint = found ? rect.PointToLocal(worldPoint) : default;
        return found;
    }

    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ContainsScreenPoint(rect, screenPoint, null);

    /// <summary>A rectangle that is scaled to nothing contains no point.</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPoint(rect, screenPoint, camera, out Vector2 point)
        && rect.Rect.Contains(point)
        && Vector3.Cross(rect.VectorToWorld(Vector3.Right), rect.VectorToWorld(Vector3.Up)).SquaredLength > 0;

    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera ? camera.RayThrough(screenPoint) : new(screenPoint, Vector3.Forward);

    public static Vector2 WorldPointToScreenPoint(Camera? camera, Vector3 worldPoint) =>
        camera ? camera.WorldToScreen(worldPoint) : worldPoint;

    /// <summary>The nearest point of an element's space that lies on a whole pixel of its canvas.</summary>
    public static Vector2 AdjustPointToPixels(Vector2 point, Transform element, Canvas canvas)
    {
        Camera? camera = canvas.EventCamera;
        Vector2 exact = WorldPointToScreenPoint(camera, element.PointToWorld(point));
        Vector2 whole = new(MathF.Round(exact.x), MathF.Round(exact.y));
        return element is RectTransform rect && ScreenPointToLocalPoint(rect, whole, camera, out Vector2 local) ? local : point;
    }

    public static Rect AdjustRectToPixels(RectTransform rect, Canvas canvas) =>
        Rect.FromCorners(AdjustPointToPixels(rect.Rect.Min, rect, canvas), AdjustPointToPixels(rect.Rect.Max, rect, canvas));

    /// <summary>Mirrors the arrangement of everything beneath a rectangle, and its own pivot.</summary>
    public static void FlipLayout(RectTransform root, RectAxis axis) => Rearrange(root, Mirrored(axis, about: 1), rect =>
    {
        Func<Vector2, Vector2> mirror = Mirrored(axis, about: 1);
        (Vector2 min, Vector2 max) = (mirror(rect.MaxAnchor), mirror(rect.MinAnchor));
        (rect.MinAnchor, rect.MaxAnchor) = (rect.MinAnchor.With(axis, min.On(axis)), rect.MaxAnchor.With(axis, max.On(axis)));
        rect.AnchoredPosition = Mirrored(axis, about: 0)(rect.AnchoredPosition);
    });

    /// <summary>Turns rows into columns beneath a rectangle, and swaps its own width and height.</summary>
    public static void SwapAxes(RectTransform root)
    {
        root.SizeDelta = Swapped(root.SizeDelta);
        Rearrange(root, Swapped, rect =>
        {
            (rect.MinAnchor, rect.MaxAnchor) = (Swapped(rect.MinAnchor), Swapped(rect.MaxAnchor));
            (rect.AnchoredPosition, rect.SizeDelta) = (Swapped(rect.AnchoredPosition), Swapped(rect.SizeDelta));
        });
    }

    private static Vector2 Swapped(Vector2 value) => new(value.y, value.x);

    private static Func<Vector2, Vector2> Mirrored(RectAxis axis, float about) =>
        value => value.With(axis, about - value.On(axis));

    private static void Rearrange(RectTransform rect, Func<Vector2, Vector2> pivot, Action<RectTransform> place)
    {
        rect.Pivot = pivot(rect.Pivot);
        foreach (RectTransform child in rect.OfType<RectTransform>())
        {
            place(child);
            Rearrange(child, pivot, place);
        }
    }
}
