/*
 * Paints the interface's white shapes and stores the colours of its button styles. AddTo describes
 * each icon by a distance function, negative inside, which Shape turns into opacity with a soft
 * edge one pixel wide. RoundedBox and Segment supply most of those distances; other code can use
 * RoundedBox too.
 */
using KilnEngine.Extras;
using KilnEngine.UI;

namespace Veltrane.Content.UI;

/// <summary>The white shapes that the scripts tint to make their widgets, and the looks of buttons and tabs.</summary>
internal static class WidgetArt
{
    private const string Folder = "Game/UI/Widgets/";
    private const int IconSize = 96;

    public static void AddTo(Catalog catalog)
    {
        AddPanel(catalog);
        AddIcon(catalog, "Disc", at => at.Length - 0.96f);
        AddIcon(catalog, "Ring", at => MathF.Abs(at.Length - 0.86f) - 0.1f);
        // Dropping y's sign mirrors one stroke into both arms, which meet in a tip towards +x.
        AddIcon(catalog, "Chevron", at => Segment(new(at.x, MathF.Abs(at.y)), new(0.3f, 0), new(-0.3f, 0.6f)) - 0.14f);
        AddIcon(catalog, "Pause", at => Segment(new(MathF.Abs(at.x), at.y), new(0.33f, -0.5f), new(0.33f, 0.5f)) - 0.17f);
        AddIcon(catalog, "Card", at => RoundedBox(at, new(0.6f, 0.85f), 0.15f));
        // Opaque at v = 0, fading to clear at v = 1.
        Brand.AddPicture(catalog, Folder + "Fade.png", Texture2D.Paint(4, 64, mipmaps: false, (_, v) =>
            Color.White.WithAlpha(FloatMath.SmoothStep(1, 0, v))));

        // At rest, under the pointer, pressed or on, and disabled.
        AddStyle(
            catalog, "Primary", ["#35E08B", "#6BF0B0", "#24B56D", "#35E08B55"], ["#07111F", "#07111F", "#07111F", "#07111FAA"]);
        AddStyle(
            catalog, "Plain", ["#1B3355F0", "#2A4A78", "#12243F", "#1B335566"], ["#FFFFFF", "#FFFFFF", "#93A7C4", "#93A7C477"]);
        AddStyle(
            catalog, "Tab", ["#182C4AF0", "#2A4A78", "#35E08B", "#182C4A66"], ["#93A7C4", "#FFFFFF", "#07111F", "#93A7C477"]);
    }

    /// <summary>A rounded square for slicing, with two pixels to each canvas unit.</summary>
    private static void AddPanel(Catalog catalog)
    {
        const int Size = 48, Border = 22;
        // A radius of 0.8 is 19.2 pixels here. The border of 22 holds the whole corner, so slicing
        // stretches just the 4 pixels between.
        Texture2D texture = Shape(Size, at => RoundedBox(at, Vector2.One, 0.8f));
        texture.Wrap = TextureWrap.Clamp;
        catalog.Add(Folder + "Panel.png", texture, Sprite.Create(
            texture, new(0, 0, Size, Size), Vector2.One / 2, 2 * Sprite.DefaultPixelsPerUnit, Vector4.One * Border));
    }

    private static void AddIcon(Catalog catalog, string name, Func<Vector2, float> distance) =>
        Brand.AddPicture(catalog, $"{Folder}{name}.png", Shape(IconSize, distance));

    /// <summary>
    /// Both arrays hold one colour per state, in the same order as in AddTo's calls.
    /// </summary>
    private static void AddStyle(Catalog catalog, string name, string[] faceColors, string[] captionColors)
    {
        var style = new ToggleStyleAsset();
        style.Add("", nameof(Image), nameof(Image.Color), faceColors);
        style.Add("Caption", nameof(Text), nameof(Text.Color), captionColors);
        catalog.Add($"{Folder}{name}.asset", style);
    }

    /// <summary>White wherever the distance, measured in a square from -1 to 1, is negative.</summary>
    private static Texture2D Shape(int size, Func<Vector2, float> distance) =>
        Texture2D.Paint(size, size, mipmaps: true, (u, v) =>
            Color.White.WithAlpha(FloatMath.Clamp01(0.5f - distance(new(2 * u - 1, 2 * v - 1)) * size / 2)));

    /// <summary>
    /// Zero on the outline. Inside it never falls below -radius, so a radius of zero would leave
    /// nothing negative and the shape at most half opaque.
    /// </summary>
    public static float RoundedBox(Vector2 at, Vector2 halfSize, float radius) =>
        Vector2.Max(new Vector2(MathF.Abs(at.x), MathF.Abs(at.y)) - halfSize + Vector2.One * radius, Vector2.Zero)
            .Length - radius;

    /// <summary>
    /// The quotient of the dot products is at's place along the line, 0 at from and 1 at to. The
    /// two ends must differ, or it divides by zero. Callers subtract half the stroke's thickness.
    /// </summary>
    private static float Segment(Vector2 at, Vector2 from, Vector2 to) =>
        (at - Vector2.Lerp(from, to, Vector2.Dot(at - from, to - from) / Vector2.Dot(to - from, to - from))).Length;
}
