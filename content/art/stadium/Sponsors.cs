/*
 * Paints the adverts into one atlas and lays boards that each show one cell of it. A cell's number
 * is its place in the table: 0 to 3 fill the first column, 4 to 7 the second. Show and PaintAtlas
 * must agree on that layout, and the league's entries must stay last, as Paying picks only from
 * those before them.
 */
using KilnEngine.UI;
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>The invented advertisers: their atlas of two columns, and the boards that show its cells.</summary>
internal static class Sponsors
{
    public const int Rows = 4;

    /// <summary>The first of the two cells that the league keeps for itself.</summary>
    public const int League = 6;

    private const int CellWidth = 512;
    private const int CellHeight = 64;
    private const int LetterSize = 43;

    // Keeps a board clear of its neighbours in the atlas.
    private static readonly Vector2 Inset = new(0.012f, 0.05f);

    // A mark is the distance to its shape, which fills -1 to 1.
    private static readonly (string Name, int Paper, int Ink, int Accent, Func<Vector2, float> Mark)[] All =
    [
        ("ORVELLO AIR", 0xF4F6FA, 0x14346E, 0xF0532D, at => Chevron(-at)),
        ("Quenchberry", 0xD81E4A, 0xFFFFFF, 0xFFD23F, Berry),
        ("TESSWICK BANK", 0x0F2B5B, 0xFFFFFF, 0x4CC9F0, Diamond),
        ("zappolo", 0xFFCE1F, 0x1A1A22, 0x1A1A22, Slashes),
        ("BRUMARA TYRES", 0x15171F, 0xFFFFFF, 0xFF7A1A, at => MathF.Abs(at.Length - 0.68f) - 0.24f),
        ("Nimbrel Mobile", 0x0E9BD8, 0xFFFFFF, 0xFFFFFF, RisingBars),
        ("VELTRANE", 0x12294A, 0xFFFFFF, 0x35E08B, Chevron),
        ("FOOTBALL FOR ALL", 0x12294A, 0x35E08B, 0xFFFFFF, at => at.Length - 0.45f),
    ];

    /// <summary>
    /// Board 7 gets cell 1, so a long row of boards cycles through the six paying sponsors.
    /// </summary>
    public static int Paying(int board) => board % League;

    /// <summary>An upright board between two opposite corners.</summary>
    public static void Show(Scenery scenery, Vector3 bottomLeft, Vector3 topRight, int cell, Color light) =>
        scenery.Boards.Sheet(1, 1, (u, v) => new(
            Vector3.Lerp(bottomLeft, topRight, u) with { y = FloatMath.Lerp(bottomLeft.y, topRight.y, v) },
            light,
            new(cell / Rows + FloatMath.Lerp(Inset.x, 1 - Inset.x, u), cell % Rows + FloatMath.Lerp(Inset.y, 1 - Inset.y, v))));

    public static Texture2D PaintAtlas(Font font)
    {
        const float MarkRadius = 21, Gap = 14;

        Lettering[] names = [.. All.Select(sponsor => new Lettering(font, sponsor.Name, LetterSize))];
        return Texture2D.Paint(2 * CellWidth, Rows * CellHeight, mipmaps: true, (u, v) =>
        {
            // The reverse of the mapping in Show: u = 0.6 and v = 0.3 give 1 * 4 + 1, cell 5. Both
            // must stay below 1, or the index would leave the table.
            int cell = (int)(2 * u) * Rows + (int)(v * Rows);
            (_, int paper, int ink, int accent, Func<Vector2, float> mark) = All[cell];
            var pixel = new Vector2((2 * u % 1 - 0.5f) * CellWidth, (v * Rows % 1 - 0.5f) * CellHeight);
            // Mark and name are centred as one group. For a name 200 pixels wide the group spans
            // -128 to 128, with the mark's middle at -107 and the name's at 28.
            Vector2 onMark = (pixel + Vector2.Right * ((names[cell].Width + Gap) / 2)) / MarkRadius;
            // Half a pixel either side of a mark's outline is blended. The test on x cuts off
            // shapes such as RisingBars, which would go on repeating sideways.
            return Rgb(paper).Shaded(1 + pixel.y / CellHeight * 0.14f)
                .Under(Rgb(accent), MathF.Abs(onMark.x) < 1 ? 0.5f - mark(onMark) * MarkRadius : 0)
                .Under(Rgb(ink), names[cell].InkAt(pixel - Vector2.Right * (MarkRadius + Gap / 2)));
        });
    }

    /// <summary>The picture on the big screens.</summary>
    public static Texture2D PaintScreen(Font font, Texture2D crest)
    {
        const int Width = 384, Height = 160;

        Lettering title = new(font, "VELTRANE", 40), caption = new(font, "MATCHDAY", 26);
        return Paint(Width, Height, (u, v) =>
        {
            var pixel = new Vector2((u - 0.5f) * Width, (v - 0.5f) * Height);
            // One screen pixel steps over 2.6 of the crest's, which shrinks it by that factor, 118
            // pixels left of the middle.
            Color badge = Centred(crest, (pixel + Vector2.Right * 118) * 2.6f);
            return Color.Lerp(Brand.Navy, Rgb(0x1F5FB0), (u + v) / 2).Under(badge, badge.a)
                .Under(Color.White, title.InkAt(pixel - new Vector2(58, 18)))
                .Under(Brand.Accent, caption.InkAt(pixel - new Vector2(58, -24)));
        });
    }

    /// <summary>
    /// A V with its tip at (0, -0.5), cut off at y = 0.8. The factor 0.53 is 1 / sqrt(1 + 1.6²),
    /// which turns the offset in y into a true distance from the arm.
    /// </summary>
    private static float Chevron(Vector2 at) =>
        MathF.Max(MathF.Abs(at.y - 1.6f * MathF.Abs(at.x) + 0.5f) * 0.53f - 0.22f, at.y - 0.8f);

    private static float Berry(Vector2 at) =>
        MathF.Min((at + Vector2.One * 0.2f).Length - 0.7f, (at - Vector2.One * 0.65f).Length - 0.3f);

    /// <summary>
    /// A hollow diamond: the outer Abs measures from its outline, and 0.7 stands for 1 / sqrt(2),
    /// the slope's correction.
    /// </summary>
    private static float Diamond(Vector2 at) => MathF.Abs(MathF.Abs(at.x) + MathF.Abs(at.y) - 0.75f) * 0.7f - 0.16f;

    private static float Slashes(Vector2 at) =>
        MathF.Max(MathF.Abs(MathF.Abs(at.x - at.y * 0.4f) - 0.35f) - 0.2f, MathF.Abs(at.y) - 0.85f);

    /// <summary>
    /// Bars 0.4 wide stand at x = -0.67, -0.01 and 0.65. The slanted limit ends the first at y =
    /// -0.19 and the last at 0.8.
    /// </summary>
    private static float RisingBars(Vector2 at) => MathF.Max(
        MathF.Abs(FloatMath.Wrap(at.x + 1, 0.66f) - 0.33f) - 0.2f, MathF.Max(at.y * 0.8f - at.x * 0.6f - 0.25f, -at.y - 0.8f));

    /// <summary>
    /// Pixels outside the picture come back clear, so the caller needn't test its bounds.
    /// </summary>
    private static Color Centred(Texture2D picture, Vector2 pixel)
    {
        (int x, int y) = (FloatMath.FloorToInt(pixel.x + picture.Width / 2), FloatMath.FloorToInt(pixel.y + picture.Height / 2));
        return x >= 0 && y >= 0 && x < picture.Width && y < picture.Height ? picture.GetPixel(x, y) : Color.Clear;
    }
}
