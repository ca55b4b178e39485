namespace KilnEngine.UI;

/// <summary>Arithmetic that is the same for both axes of a rectangle.</summary>
internal static class RectMath
{
    public static float On(this Vector2 vector, RectAxis axis) => axis == RectAxis.Horizontal ? vector.x : vector.y;

    public static Vector2 With(this Vector2 vector, RectAxis axis, float value) =>
        axis == RectAxis.Horizontal ? new(value, vector.y) : new(vector.x, value);

    /// <summary>The point at a fraction of the width and height, from the bottom left.</summary>
    public static Vector2 PointAt(this Rect rect, Vector2 fraction) => rect.Min + Vector2.Scale(rect.Size, fraction);

    /// <summary>The upright rectangle around this one after a transformation, seen along z.</summary>
    public static Rect Transformed(this Rect rect, Matrix4x4 matrix)
    {
        BoundingBox box = new BoundingBox(rect.Center, rect.Size).Transformed(matrix);
        return Rect.FromCorners(box.Min, box.Max);
    }

    /// <summary>How much of the spare room lies before the content: from the left, or from the top.</summary>
    public static float Share(this TextAnchor anchor, RectAxis axis) =>
        Math.Clamp(axis == RectAxis.Horizontal ? (int)anchor % 3 : (int)anchor / 3, 0, 2) / 2f;
}
