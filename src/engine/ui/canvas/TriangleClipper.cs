namespace KilnEngine.UI;

/// <summary>
/// Cuts triangles to an upright rectangle. Doing that here, and not on the device, works with every shader, lets masked
/// graphics share a batch with their neighbours, and spares the pixels that would only be thrown away.
/// </summary>
internal static class TriangleClipper
{
    /// <summary>Each of the four sides adds at most one corner.</summary>
    private const int MaxCorners = 8;

    /// <summary>Adds what remains of a triangle to the indices, and its new corners to the vertices.</summary>
    public static void Add(int a, int b, int c, Rect clip, List<UIVertex> vertices, List<int> indices)
    {
        Span<int> polygon = stackalloc int[MaxCorners], spare = stackalloc int[MaxCorners];
        (polygon[0], polygon[1], polygon[2]) = (a, b, c);
        int count = Cut(polygon[..3], spare, vertices, Vector2.Right, clip.xMin);
        count = Cut(spare[..count], polygon, vertices, Vector2.Left, -clip.XMax);
        count = Cut(polygon[..count], spare, vertices, Vector2.Up, clip.yMin);
        count = Cut(spare[..count], polygon, vertices, Vector2.Down, -clip.YMax);
        for (int corner = 2; corner < count; corner++)
            indices.AddRange(polygon[0], polygon[corner - 1], polygon[corner]);
    }

    /// <summary>
    /// Keeps what lies at least <paramref name="limit"/> along <paramref name="inwards"/>; gives the corners left.
    /// </summary>
    private static int Cut(ReadOnlySpan<int> polygon, Span<int> kept, List<UIVertex> vertices, Vector2 inwards, float limit)
    {
        int count = 0;
        for (int corner = 0; corner < polygon.Length && count < MaxCorners - 1; corner++)
        {
            (int from, int to) = (polygon[corner], polygon[(corner + 1) % polygon.Length]);
            float start = Vector2.Dot(vertices[from].Position, inwards) - limit;
            float end = Vector2.Dot(vertices[to].Position, inwards) - limit;
            if (start >= 0)
                kept[count++] = from;
            if (start * end < 0)
            {
                kept[count++] = vertices.Count;
                vertices.Add(Blend(vertices[from], vertices[to], start / (start - end)));
            }
        }

        return count;
    }

    private static UIVertex Blend(in UIVertex start, in UIVertex end, float factor) => start with
    {
        Position = Vector3.Lerp(start.Position, end.Position, factor),
        Color = Color.Lerp(start.Color, end.Color, factor),
        Uv0 = Vector2.Lerp(start.Uv0, end.Uv0, factor),
        Uv1 = Vector2.Lerp(start.Uv1, end.Uv1, factor),
    };
}
