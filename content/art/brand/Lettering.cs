/*
 * Copies the glyphs of a line out of the font's texture once, into a sparse map from whole pixels
 * to coverage. Painters then ask InkAt for any point, and get 0 where no letter lies.
 */
using KilnEngine.UI;

namespace Veltrane.Content;

/// <summary>A line of bold text for painting by formula.</summary>
internal sealed class Lettering
{
    private const float CapitalHeight = 0.73f;

    private readonly Dictionary<(int X, int Y), float> _ink = [];

    public Lettering(Font font, string text, int size)
    {
        Width = text.Sum(character => font.GetGlyph(character, size, FontStyle.Bold).Advance);
        // Puts the origin in the middle of the capitals: at size 100 the baseline lies 36.5 pixels
        // below it.
        var pen = new Vector2(-Width / 2, -size * CapitalHeight / 2);
        foreach (FontGlyph glyph in text.Select(character => font.GetGlyph(character, size, FontStyle.Bold)))
        {
            var corner = new Vector2(glyph.Uv.xMin * font.Texture.Width, glyph.Uv.yMin * font.Texture.Height);
            Color[] pixels = font.Texture.GetPixels(
                FloatMath.RoundToInt(corner.x), FloatMath.RoundToInt(corner.y), (int)glyph.Box.width, (int)glyph.Box.height);
            // Skipping empty pixels keeps a glyph's blank margin from erasing its neighbour's ink.
            foreach ((int index, Color pixel) in pixels.Index().Where(entry => entry.Item.a > 0))
            {
                (int row, int column) = Math.DivRem(index, (int)glyph.Box.width);
                _ink[PixelOf(pen + new Vector2(glyph.Box.xMin + column, glyph.Box.yMin + row))] = pixel.a;
            }

            pen.x += glyph.Advance;
        }
    }

    public float Width { get; }

    /// <summary>How much of a pixel the letters cover. It is counted from the middle of the line's capitals.</summary>
    public float InkAt(Vector2 pixel) => _ink.GetValueOrDefault(PixelOf(pixel));

    /// <summary>
    /// Rounds down, as a cast would put -0.5 and 0.5 into the same pixel.
    /// </summary>
    private static (int, int) PixelOf(Vector2 point) => (FloatMath.FloorToInt(point.x), FloatMath.FloorToInt(point.y));
}
