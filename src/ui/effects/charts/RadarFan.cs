namespace UIExt;

/// <summary>The filling of a radar chart: a triangle from the local origin to each two neighbouring corners.</summary>
internal static class RadarFan
{
    public const int MinAxes = 2;

    public static readonly Vector2 CentreUv = new(0.5f, 0.5f);

    /// <summary>Without a maximum, the chart shrinks to its centre.</summary>
    public static float Share(float value, float maxValue) => maxValue == 0 ? 0 : value / maxValue;

    public static void Add(List<UIVertex> stream, Vector3[] corners, Color color, Func<Vector3, Vector2> uvAt)
    {
        UIVertex centre = UIVertex.Default with { Color = color, Uv0 = CentreUv };
        UIVertex At(Vector3 corner) => centre with { Position = corner, Uv0 = uvAt(corner) };

        for (int axis = 0; axis < corners.Length; axis++)
        {
            (UIVertex from, UIVertex to) = (At(corners[axis]), At(corners[(axis + 1) % corners.Length]));
            if (axis % 2 == 0)
                stream.AddRange(centre, from, to);
            else
                stream.AddRange(from, to, centre);
        }
    }
}
