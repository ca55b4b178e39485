namespace KilnEngine.UI;

/// <summary>A font's rasterised glyphs, packed in shelves. When it is full it starts afresh, and its texts are rebuilt.</summary>
internal sealed class GlyphAtlas
{
    /// <summary>Larger text is stretched from this size.</summary>
    public const float MaxPixelSize = 256;

    private const int FirstSide = 512;

    /// <summary>It grows past this only when a single frame's text doesn't fit.</summary>
    private const int UsualSide = 2048;
    private const int MaxSide = 4096;

    /// <summary>A clear pixel around each glyph keeps filtering from reaching its neighbours.</summary>
    private const int Rim = 1;

    /// <summary>Small glyphs are kept at this many positions within a pixel, or their spacing would look uneven.</summary>
    private const int Phases = 3;
    private const float LargestPhasedSize = 32;

    /// <summary>Sizes are rounded to quarter pixels, so that a window being resized doesn't fill the atlas at once.</summary>
    private const float SizeSteps = 4;

    private readonly Dictionary<(FontFace Face, int Glyph, float Size, int Phase), (Rect Box, Rect Uv)> _glyphs = [];
    private (int X, int Y, int Height) _shelf;
    private int _restartFrame = -1;

    public Texture2D Texture { get; } = new(FirstSide, FirstSide, TextureFormat.Alpha8, mipmaps: false) { Name = "Glyphs" };

    /// <summary>Coordinates handed out under an earlier number are void.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Gives the whole pixels that a glyph covers, from its baseline and with its pen at x, and its place in the texture.
    /// </summary>
    public (Rect Box, Rect Uv) Get(FontFace face, int glyph, float pixelSize, float penX)
    {
        float size = MathF.Ceiling(MathF.Min(pixelSize, MaxPixelSize) * SizeSteps - 0.5f) / SizeSteps;
        int phases = size <= LargestPhasedSize ? Phases : 1;
        float position = MathF.Round(penX * phases), whole = MathF.Floor(position / phases);
        int phase = (int)(position - whole * phases);
        if (!_glyphs.TryGetValue((face, glyph, size, phase), out (Rect Box, Rect Uv) entry))
        {
            entry = Add(face.Rasterize(glyph, size, (float)phase / phases));
            _glyphs[(face, glyph, size, phase)] = entry;
        }

        return (entry.Box with { xMin = entry.Box.xMin + whole }, entry.Uv);
    }

    private (Rect Box, Rect Uv) Add((byte[] Coverage, Rect Box) glyph)
    {
        (int inner, int rows) = ((int)glyph.Box.width, (int)glyph.Box.height);
        (int width, int height) = (inner + 2 * Rim, rows + 2 * Rim);
        if (glyph.Coverage.Length == 0 || Math.Max(width, height) > UsualSide)
            return default;

        var pixels = new ByteColor[width * height];
        for (int index = 0; index < glyph.Coverage.Length; index++)
            pixels[(Rim + rows - 1 - index / inner) * width + Rim + index % inner].a = glyph.Coverage[index];

        (int x, int y) = Reserve(width, height);
        Texture.SetBytePixels(x, y, width, height, pixels);
        Texture.Upload();
        float side = Texture.Width;
        var uv = new Rect(x / side, y / side, width / side, height / side);
        return (new(glyph.Box.xMin - Rim, glyph.Box.yMin - Rim, width, height), uv);
    }

    private (int X, int Y) Reserve(int width, int height)
    {
        if (_shelf.X + width > Texture.Width)
            _shelf = (0, _shelf.Y + _shelf.Height, 0);
        while (width > Texture.Width || _shelf.Y + height > Texture.Height)
            Restart();

        _shelf = (_shelf.X + width, _shelf.Y, Math.Max(_shelf.Height, height));
        return (_shelf.X - width, _shelf.Y);
    }

    private void Restart()
    {
        int limit = _restartFrame == FrameTime.FrameCount ? MaxSide : UsualSide;
        int side = Texture.Width < limit ? 2 * Texture.Width : Texture.Width;
        Texture.Resize(side, side);
        _glyphs.Clear();
        (_shelf, _restartFrame) = (default, FrameTime.FrameCount);
        Generation++;
    }
}
