using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>The light of day or of night. The stadium is made once for each, with that light baked into its vertices.</summary>
/// <param name="Ambient">With <paramref name="Direct"/>, what lights the players.</param>
/// <param name="Shade">With <paramref name="Open"/>, what lights the building.</param>
internal sealed record Daylight(string Name, bool IsNight, Color Ambient, Color Direct, Color Shade, Color Open)
{
    public static readonly Daylight Day = new("Day", false, Rgb(0xA6ACBA), Rgb(0x9E957F), Rgb(0x8A96B4), Rgb(0xFFFAF0));
    public static readonly Daylight Night = new("Night", true, Rgb(0xA4ABBF), Rgb(0x8E949A), Rgb(0x303A5A), Rgb(0xD6DDF0));

    /// <summary>Over the left shoulder of a camera in the +x stand. At night it is one of the four floodlights.</summary>
    public static readonly Quaternion SunRotation = Quaternion.FromEuler(48, -52, 0);

    public static Vector3 SunDirection => SunRotation * Vector3.Forward;

    /// <param name="openness">0 is deep beneath the roof, and 1 is out in the light.</param>
    public Color On(Color color, float openness) => (color * Color.Lerp(Shade, Open, openness)).WithAlpha(color.a);

    /// <summary>For what stands in the open and is lit by the way that it faces.</summary>
    public Color On(Color color, Vector3 normal) =>
        On(color, IsNight ? 0.9f + 0.15f * normal.y : 0.62f - 0.6f * Vector3.Dot(normal, SunDirection));

    public Color Either(int byDay, int byNight) => Rgb(IsNight ? byNight : byDay);
}
