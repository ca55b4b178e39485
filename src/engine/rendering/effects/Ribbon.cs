namespace KilnEngine;

/// <summary>The look of a line or a trail: a band that faces the camera, with its texture's u running along it.</summary>
[Serializable]
internal sealed class Ribbon
{
    public float StartWidth = 1;
    public float EndWidth = 1;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    private readonly QuadStrip _strip = new();

    public BoundingBox BoundsOf(ReadOnlySpan<Vector3> points)
    {
        BoundingBox box = Mesh.BoxAround(points);
        return box with { extents = box.extents + Vector3.One * (MathF.Max(StartWidth, EndWidth) / 2) };
    }

    public bool Describe(ReadOnlySpan<Vector3> points, Camera camera, ref DrawItem item)
    {
        float length = 0, covered = 0;
        for (int index = 1; index < points.Length; index++)
            length += Vector3.Distance(points[index - 1], points[index]);
        if (length == 0)
            return false;

        Vector3 side = camera.Transform.Up;
        for (int index = 0; index < points.Length; index++)
        {
            Vector3 point = points[index];
            Vector3 before = points[Math.Max(index - 1, 0)], after = points[Math.Min(index + 1, points.Length - 1)];
            Vector3 sight = camera.IsOrthographic ? camera.Transform.Forward : point - camera.Transform.Position;

            // Where the band has no direction, or runs straight at the camera, it keeps its last side.
            if (Vector3.Cross(sight.Normalized, (after - before).Normalized).Normalized is { SquaredLength: > 0 } across)
                side = across;

            covered += Vector3.Distance(before, point);
            float along = covered / length, width = FloatMath.Lerp(StartWidth, EndWidth, along);
            _strip.AddPair(point, side * (width / 2), Color.Lerp(StartColor, EndColor, along), along, joined: index > 0);
        }

        return _strip.Finish(ref item);
    }

    public void Destroy() => _strip.Destroy();
}
