/// <summary>Plane geometry for strokes. Angles are radians, counter-clockwise.</summary>
public static class GeometryUtil
{
    public const float EPS = 1e-6f;

    public static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

    public static float Cross3(Vector2 a, Vector2 b, Vector2 c) => Cross(b - a, c - b);

    public static float Dot(Vector2 a, Vector2 b) => Vector2.Dot(a, b);

    public static float Dot3(Vector2 a, Vector2 b, Vector2 c) => Dot(b - a, c - b);

    /// <summary>
    /// The turn at <paramref name="b"/>. A sharper one counts as a quarter turn, so that a jitter weighs little.
    /// </summary>
    public static float SignedAngle(Vector2 a, Vector2 b, Vector2 c) =>
        Math.Clamp(SignedAngle(b - a, c - b), -MathF.PI / 2, MathF.PI / 2);

    public static float SignedAngle(Vector2 a, Vector2 b)
    {
        float angle = MathF.Acos(Math.Clamp(Dot(a.Normalized, b.Normalized), -1, 1));
        return Cross(a, b) < 0 ? -angle : angle;
    }

    public static Vector2 RotateLeft(Vector2 v, float angle)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        return new(v.x * cos - v.y * sin, v.y * cos + v.x * sin);
    }

    public static int Sign(float f) => ActionUtils.Sign(f);

    /// <summary>Whether two segments cross. Touching doesn't count.</summary>
    public static bool IsIntersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => Separates(a, b, c, d) && Separates(c, d, a, b);

    private static bool Separates(Vector2 from, Vector2 to, Vector2 p, Vector2 q) =>
        Sign(Cross3(from, to, p)) * Sign(Cross3(from, to, q)) < 0;
}
