/*
 * Renders a squad's names and numbers into the alpha of a square 640 pixels wide. Paint calls
 * Write twice for each numbered player; Write lays out a line and hands its glyphs to Draw, which
 * spreads their ink over the shared pixels through Add. The texture receives the pixels once,
 * after the last player.
 */
using KilnEngine.UI;

namespace Veltrane.Content.Players;

/// <summary>A squad's names and numbers in one texture: a square cell for each player, the name above the number.</summary>
internal sealed class PrintAtlas
{
    /// <summary>The lower share of a cell, which holds the number alone.</summary>
    public const float NumberShare = 0.76f;

    private const int Cell = 160;
    private const int Columns = 4;
    private const int Side = Cell * Columns;
    private const int Margin = 8;
    private const int NumberSize = 142;
    private const int NameSize = 31;
    private const int NameBaseline = 129;

    private readonly ByteColor[] _pixels = new ByteColor[Side * Side];
    private readonly Font _font;

    private PrintAtlas(Font font) => _font = font;

    /// <summary>
    /// Gives x, y, width and height as shares of the texture, four cells to a row: index 5 gives
    /// 0.25 for all four. Indices from 0 to 15 fit.
    /// </summary>
    public static Vector4 CellOf(int index) => new Vector4(index % Columns, index / Columns, 1, 1) / Columns;

    public static Texture2D Paint(Squad squad, Font font)
    {
        var atlas = new PrintAtlas(font);
        // Positions are taken before the filter, so a player without a number leaves a blank cell
        // and the others keep theirs.
        foreach ((int index, Look look) in squad.Looks.Index().Where(entry => entry.Item.Number > 0))
        {
            Vector4 cell = CellOf(index) * Side;
            atlas.Write(look.Number.ToString(), NumberSize, cell.x, cell.y + Margin);
            atlas.Write(look.Name.ToUpperInvariant(), NameSize, cell.x, cell.y + NameBaseline);
        }

        var texture = new Texture2D(Side, Side) { Wrap = TextureWrap.Clamp };
        texture.SetBytePixels(atlas._pixels);
        return texture;
    }

    /// <summary>Centres a line in a cell; one that is too wide is squeezed.</summary>
    private void Write(string text, int size, float left, float baseline)
    {
        _font.RequestCharacters(text, size, FontStyle.Bold);
        FontGlyph[] glyphs = [.. text.Select(character => _font.GetGlyph(character, size, FontStyle.Bold))];
        float width = glyphs.Sum(glyph => glyph.Advance), squeeze = MathF.Min(1, (Cell - 2 * Margin) / width);
        float pen = left + (Cell - width * squeeze) / 2;
        foreach (FontGlyph glyph in glyphs)
        {
            Draw(glyph, pen, baseline, squeeze);
            pen += glyph.Advance * squeeze;
        }
    }

    private void Draw(FontGlyph glyph, float pen, float baseline, float squeeze)
    {
        Texture2D source = _font.Texture;
        (int left, int bottom) =
            (FloatMath.RoundToInt(glyph.Uv.xMin * source.Width), FloatMath.RoundToInt(glyph.Uv.yMin * source.Height));
        for (int index = 0; index < glyph.Box.width * glyph.Box.height; index++)
        {
            (int row, int column) = Math.DivRem(index, (int)glyph.Box.width);
            // Squeezed columns crowd together, so their ink is thinned to match: at 0.8, five
            // columns share four pixels and still add up to full ink.
            float ink = source.GetPixel(left + column, bottom + row).a * squeeze, x = pen + (glyph.Box.xMin + column) * squeeze;
            int pixel = (int)(baseline + glyph.Box.yMin + row) * Side + (int)x;
            // Ink is split by the fraction of x: at 10.25, three quarters go to pixel 10 and the
            // rest to pixel 11.
            Add(pixel, ink * (1 - x % 1));
            Add(pixel + 1, ink * (x % 1));
        }
    }

    /// <summary>
    /// Ink that meets adds up, and stops at 255 instead of wrapping round to a low value.
    /// </summary>
    private void Add(int pixel, float ink) =>
        _pixels[pixel].a = (byte)MathF.Min(byte.MaxValue, _pixels[pixel].a + MathF.Round(ink * byte.MaxValue));
}
