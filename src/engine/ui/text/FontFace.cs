/*
 * Wraps the stb_truetype parser for one font file. The constructor checks the table directory,
 * parses the file and derives the factor that turns font units into ems. Lookups of characters and
 * kerning are scaled by it and cached for the life of the face, while Rasterize draws anew on
 * every call and leaves keeping the result to its caller.
 */
using static StbTrueTypeSharp.StbTrueType;

namespace KilnEngine.UI;

/// <summary>One TrueType or OpenType file. Its measures are in ems.</summary>
internal sealed unsafe class FontFace
{
    private const int HeaderLength = 12;
    private const int TableEntryLength = 16;

    private readonly stbtt_fontinfo _info;
    private readonly float _em;
    /// <summary>
    /// Keyed by glyph indexes, left one first, and not by code points.
    /// </summary>
    private readonly Dictionary<(int, int), float> _kerning = [];
    private readonly Dictionary<int, (int Glyph, float Advance)> _characters = [];

    public FontFace(byte[] file)
    {
        _info = (HasWholeTables(file) ? CreateFont(file, 0) : null)
            ?? throw new InvalidDataException("The bytes are no font file.");
        // Ems per font unit: in a font of 2048 units per em, an advance of 1024 becomes 0.5.
        _em = stbtt_ScaleForMappingEmToPixels(_info, 1);
        int ascent, descent, gap;
        // Descent is negative below the baseline, so subtracting it adds to the line height.
        stbtt_GetFontVMetrics(_info, &ascent, &descent, &gap);
        (Ascent, LineHeight) = (ascent * _em, (ascent - descent + gap) * _em);
    }

    public float Ascent { get; }

    public float LineHeight { get; }

    public (int Glyph, float Advance) Find(int codePoint)
    {
        // Characters that the font lacks are cached as well, under glyph 0.
        if (_characters.TryGetValue(codePoint, out (int, float) known))
            return known;

        int glyph = stbtt_FindGlyphIndex(_info, codePoint), advance, bearing;
        stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
        return _characters[codePoint] = (glyph, advance * _em);
    }

    public float Kerning(int left, int right) => _kerning.TryGetValue((left, right), out float known)
        ? known
        : _kerning[(left, right)] = stbtt_GetGlyphKernAdvance(_info, left, right) * _em;

    /// <summary>Gives a glyph's coverage, top row first, and the pixels that it spans around its origin with y up.</summary>
    public (byte[] Coverage, Rect Box) Rasterize(int glyph, float pixelSize, float shift)
    {
        float scale = _em * pixelSize;
        int left, top, right, bottom;
        // The box has y down from the baseline, hence the negated bottom below: top -10 and bottom
        // 2 give a box from y -2 with height 12.
        stbtt_GetGlyphBitmapBoxSubpixel(_info, glyph, scale, scale, shift, 0, &left, &top, &right, &bottom);
        (int width, int height) = (right - left, bottom - top);
        var coverage = new byte[width * height];
        // A glyph without an outline, such as a space, has no pixels to draw.
        if (coverage.Length > 0)
        {
            fixed (byte* target = coverage)
                stbtt_MakeGlyphBitmapSubpixel(_info, target, width, height, width, scale, scale, shift, 0, glyph);
        }

        return (coverage, new(left, -bottom, width, height));
    }

    /// <summary>The rasteriser trusts the table directory, so a file that is cut short must not reach it.</summary>
    private static bool HasWholeTables(byte[] file)
    {
        if (file.Length < HeaderLength)
            return false;

        int count = file[4] << 8 | file[5];
        // Widened to long, so that adding an offset and a length can't wrap around and pass the
        // check.
        long Word(int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
        // The directory itself must fit first, as the entries are read from it. Each entry keeps
        // its table's offset at byte 8 and its length at byte 12.
        return HeaderLength + count * TableEntryLength <= file.Length
            && Enumerable.Range(0, count)
                .Select(index => HeaderLength + index * TableEntryLength)
                .All(entry => Word(entry + 8) + Word(entry + 12) <= file.Length);
    }
}
