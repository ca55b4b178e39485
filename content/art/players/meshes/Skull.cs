namespace Veltrane.Content.Players;

/// <summary>The shape that all heads share. A place on it is a height and a bearing: degrees to the right of the nose.</summary>
internal static class Skull
{
    public const float Chin = 1.556f;
    public const float MouthHeight = 1.613f;
    public const float NoseHeight = 1.647f;
    public const float EyeHeight = 1.688f;
    public const float Crown = 1.806f;

    /// <summary>Metres round the face for each degree of bearing.</summary>
    public const float MetresPerDegree = 0.0014f;

    /// <summary>At each height: half the width, the front and the back.</summary>
    private static readonly (float Y, Vector3 Extent)[] Sections =
    [
        (Chin, new(0, 0.055f, 0.055f)),
        (1.563f, new(0.034f, 0.091f, 0.01f)),
        (1.582f, new(0.056f, 0.101f, -0.035f)),
        (MouthHeight, new(0.069f, 0.104f, -0.064f)),
        (1.636f, new(0.074f, 0.102f, -0.08f)),
        (NoseHeight, new(0.076f, 0.101f, -0.086f)),
        (1.668f, new(0.08f, 0.099f, -0.095f)),
        (EyeHeight, new(0.08f, 0.094f, -0.1f)),
        (1.708f, new(0.081f, 0.102f, -0.103f)),
        (1.748f, new(0.078f, 0.095f, -0.099f)),
        (1.781f, new(0.06f, 0.069f, -0.079f)),
        (1.8f, new(0.03f, 0.029f, -0.044f)),
        (Crown, new(0, -0.008f, -0.008f)),
    ];

    private static readonly (float Bearing, Vector3 Height)[] Hairline =
        [.. new[] { (0, 1.754f), (26, 1.756f), (44, 1.753f), (62, 1.718f), (76, 1.684f), (92, 1.705f),
            (120, 1.668f), (150, 1.632f), (180, 1.626f) }
            .Select(key => ((float)key.Item1, Vector3.Up * key.Item2))];

    public static Vector3 Middle => new(0, 1.7f, -0.004f);

    /// <summary>Of the mesh's rings.</summary>
    public static float[] Heights { get; } = [.. Sections.Select(section => section.Y)];

    /// <summary>Of the mesh's columns, closest in the face.</summary>
    public static float[] Bearings { get; } = [0, 11, 26, 46, 68, 92, 120, 150, 180, -150, -120, -92, -68, -46, -26, -11];

    public static Vector3 PointAt(float bearing, float y)
    {
        Vector3 extent = Spline.Through(Sections, y);
        (float sine, float cosine) = MathF.SinCos(bearing * FloatMath.DegreesToRadians);

        // A face is flatter than an oval.
        float depth = cosine > 0 ? MathF.Pow(cosine, 0.8f) : cosine;
        return new(extent.x * sine, y, (extent.y + extent.z) / 2 + (extent.y - extent.z) / 2 * depth);
    }

    public static float HairlineAt(float bearing) => Spline.Through(Hairline, MathF.Abs(bearing)).y;

    public static Vector2 UvOf(float bearing, float y) => new(MathF.Abs(bearing) / 180, FloatMath.InverseLerp(Chin, Crown, y));

    /// <summary>Paints a head's texture by bearing and height.</summary>
    public static Texture2D Paint(int size, Func<float, float, Color> colorAt) =>
        Brush.Paint(size, size, (u, v) => colorAt(u * 180, FloatMath.Lerp(Chin, Crown, v)));
}
