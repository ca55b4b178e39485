/*
 * Draws a crowd into one pixel buffer and turns it into a texture that repeats both ways. Paint
 * walks the cells of a grid, PaintSpectator builds one figure from a few thick lines, and Stroke
 * blends each line into the shared buffer. Later strokes cover earlier ones, so the order of calls
 * is the order of depth, both between rows and within a figure.
 */
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>Paints rows of spectators into a texture that tiles. An alpha of 0 marks what takes their team's colour.</summary>
internal sealed class CrowdPainter
{
    public const int Columns = 32;
    /// <summary>
    /// Has to stay even: odd rows are shifted by half a cell, and row -1 must get the same shift as
    /// row 15, which it repeats.
    /// </summary>
    public const int Rows = 16;

    /// <summary>How many rows above its own start a row's heads end.</summary>
    public const float HeadTop = 1.28f;

    /// <summary>
    /// In pixels, as are the offsets and radii of the figures, so a change here alone spaces the
    /// spectators differently without resizing them.
    /// </summary>
    private const int Cell = 32;
    private const int Width = Columns * Cell;
    private const int Height = Rows * Cell;
    private const double ShareInTeamColour = 0.6;

    private static readonly int[] Skins = [0xF0C6A4, 0xE3AE88, 0xE3AE88, 0xC68A60, 0x96603E, 0x66402A];
    private static readonly int[] Hairs = [0x1E1714, 0x1E1714, 0x3D2A1C, 0x6B4726, 0xC29A55, 0xA9A9AD];
    private static readonly int[] Coats =
        [0xEEF0F4, 0xEEF0F4, 0xD5DAE3, 0x27334D, 0x27334D, 0x3C4252, 0x4F7FC2, 0xF0BE3A, 0x3E9C78, 0x8892A6];

    private readonly Color[] _pixels = [.. Enumerable.Repeat(Rgb(0x2A3450), Width * Height)];

    public static Texture2D Paint()
    {
        var painter = new CrowdPainter();

        // From the back to the front. The back row is painted twice, as it also stands before the next tile's front row.
        for (int row = Rows - 1; row >= -1; row--)
        {
            for (int column = 0; column < Columns; column++)
                painter.PaintSpectator(column, row);
        }

        var texture = new Texture2D(Width, Height);
        texture.SetPixels(painter._pixels);
        return texture;
    }

    private void PaintSpectator(int column, int row)
    {
        // The seed is the number of the cell, with row -1 wrapped to row 15, so both paint the
        // same figures. Adding, dropping or reordering a draw changes whatever is drawn from the
        // dice after it.
        var dice = new Random(column + (row + Rows) % Rows * Columns);
        float Between(float least, float most) => FloatMath.Lerp(least, most, dice.NextSingle());
        Color OneOf(int[] colors) => Rgb(colors[dice.Next(colors.Length)]);

        Color team = Color.White.Shaded(Between(0.78f, 1)).WithAlpha(0), skin = OneOf(Skins);
        Color coat = dice.NextDouble() < ShareInTeamColour ? team : OneOf(Coats);
        var chest = new Vector2((column + 0.5f + (row & 1) * 0.5f) * Cell + Between(-4, 4), row * Cell + Between(11, 16));
        Vector2 head = chest + new Vector2(Between(-1.5f, 1.5f), 15);

        Stroke(chest + new Vector2(0, -8), chest + new Vector2(0, -2), 11, coat, shadedBelow: chest.y + 5);
        Stroke(chest + new Vector2(-7, 2), chest + new Vector2(7, 2), 6.5f, coat, shadedBelow: chest.y + 5);
        Stroke(head + Vector2.Up * 1.8f, head + Vector2.Up * 1.8f, 6.8f, dice.Next(6) == 0 ? team : OneOf(Hairs));
        Stroke(head + Vector2.Down * 2, head + Vector2.Down * 0.5f, 5.4f, skin);

        foreach (int side in dice.Next(9) switch { < 2 => Pitch.Signs, 2 => [1], _ => [] })
        {
            Vector2 hand = chest + new Vector2(side * 14, 21);
            Stroke(chest + new Vector2(side * 10, 4), hand, 2.8f, coat);
            Stroke(hand, hand, 3, skin);
        }

        if (dice.Next(5) == 0)
            Stroke(chest + new Vector2(-5, 7), chest + new Vector2(5, 7), 2.6f, coat == team ? Color.White : team);
    }

    /// <summary>A line with round ends. It wraps sideways, and is cut off at the top and the bottom.</summary>
    private void Stroke(Vector2 from, Vector2 to, float radius, Color color, float shadedBelow = float.MinValue)
    {
        Vector2 along = to - from;
        int bottom = Math.Max((int)(MathF.Min(from.y, to.y) - radius - 1), 0);
        int top = Math.Min((int)(MathF.Max(from.y, to.y) + radius + 1), Height - 1);
        for (int y = bottom; y <= top; y++)
        {
            // Without shadedBelow the difference is hugely negative and clamps to 0, which leaves
            // the colour as it is. Otherwise it darkens steadily for 34 pixels downwards.
            Color shaded = color.Shaded(1 - FloatMath.Clamp01((shadedBelow - y) / 34));
            for (int x = (int)(MathF.Min(from.x, to.x) - radius - 1); x <= MathF.Max(from.x, to.x) + radius + 1; x++)
            {
                Vector2 offset = new Vector2(x, y) - from;
                // The floor of 1 prevents a division by zero when both ends are the same point,
                // which then gives a round dot.
                float share = FloatMath.Clamp01(Vector2.Dot(offset, along) / MathF.Max(along.SquaredLength, 1));
                ref Color pixel = ref _pixels[y * Width + (x + Width) % Width];
                // The cover passes from 1 to 0 across the one pixel around the radius, which
                // softens the edge.
                pixel = pixel.Under(shaded, radius + 0.5f - (offset - along * share).Length);
            }
        }
    }
}
