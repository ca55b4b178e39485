namespace KilnEngine;

/// <summary>A texture whose pixels the program reads and writes. Changes are shown after <see cref="Upload()"/>.</summary>
public sealed partial class Texture2D : Texture
{
    [Serialized] private ByteColor[] _pixels = [];
    [Serialized] private TextureFormat _format;
    [Serialized] private bool _hasMipmaps;
    [Serialized] private bool _isReadable = true;

    public Texture2D(int width, int height) : this(width, height, TextureFormat.Rgba32, mipmaps: true) { }

    public Texture2D(int width, int height, TextureFormat format, bool mipmaps) : this(width, height, format, mipmaps, false) { }

    /// <param name="linear">Makes no difference, as the engine converts no colours.</param>
    public Texture2D(int width, int height, TextureFormat format, bool mipmaps, bool linear) : base(width, height)
    {
        if (!DeviceInfo.SupportsTextureFormat(format))
            throw new ArgumentException($"The texture format {format} is not supported.");

        (_format, _hasMipmaps) = (format, mipmaps);
        OnResized();
    }

    private Texture2D() : base(1, 1) { }

    public TextureFormat Format => Checked(_format);

    public bool HasMipmaps => Checked(_hasMipmaps);

    public bool IsReadable => Checked(_isReadable);

    internal int Version { get; private set; }

    internal ReadOnlySpan<ByteColor> StoredPixels => _pixels;

    private ByteColor[] Pixels =>
        IsReadable ? _pixels : throw new InvalidOperationException($"\"{Name}\" is no longer readable.");

    /// <summary>Makes a texture from a function of the coordinates (0 to 1) of each pixel's centre.</summary>
    public static Texture2D Paint(int width, int height, bool mipmaps, Func<float, float, Color> colorAt)
    {
        var texture = new Texture2D(width, height, TextureFormat.Rgba32, mipmaps);
        for (int index = 0; index < texture._pixels.Length; index++)
            texture._pixels[index] = colorAt((index % width + 0.5f) / width, (index / width + 0.5f) / height);
        return texture;
    }

    /// <summary>Coordinates beyond the edges follow <see cref="Texture.Wrap"/>.</summary>
    public Color GetPixel(int x, int y) => Pixels[Fold(y, Height) * Width + Fold(x, Width)];

    /// <summary>A pixel beyond the edges is ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (Holds(x, y, 1, 1))
            Pixels[y * Width + x] = InFormat(color);
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int width, int height)
    {
        RequireBlock(x, y, width, height);
        var block = new Color[width * height];
        for (int index = 0; index < block.Length; index++)
            block[index] = Pixels[(y + index / width) * Width + x + index % width];
        return block;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int width, int height, Color[] colors) =>
        SetBytePixels(x, y, width, height, Array.ConvertAll(colors, color => (ByteColor)color));

    public ByteColor[] GetBytePixels() => [.. Pixels];

    public void SetBytePixels(ByteColor[] colors) => SetBytePixels(0, 0, Width, Height, colors);

    public void SetBytePixels(int x, int y, int width, int height, ReadOnlySpan<ByteColor> colors)
    {
        RequireBlock(x, y, width, height);
        ArgumentOutOfRangeException.ThrowIfLessThan(colors.Length, width * height);
        ByteColor[] pixels = Pixels;
        for (int row = 0; row < height; row++)
        {
            int start = (y + row) * Width + x;
            for (int column = 0; column < width; column++)
                pixels[start + column] = InFormat(colors[row * width + column]);
        }
    }

    public void CopyFromActiveTarget(Rect source, int x, int y) => CopyFromActiveTarget(source, x, y, recalculateMipmaps: true);

    /// <summary>
    /// Reads <see cref="RenderTexture.Active"/>, or else the last finished frame. Without a device all is black.
    /// </summary>
    /// <param name="recalculateMipmaps">Makes no difference: every upload makes the mipmaps anew.</param>
    public void CopyFromActiveTarget(Rect source, int x, int y, bool recalculateMipmaps)
    {
        (int width, int height) = ((int)source.width, (int)source.height);
        RequireBlock(x, y, width, height);
        SetBytePixels(x, y, width, height, Graphics.ReadPixels((int)source.xMin, (int)source.yMin, width, height));
    }

    /// <summary>Has the device take the pixels when the texture is next drawn.</summary>
    public void Upload() => Upload(updateMipmaps: true);

    public void Upload(bool updateMipmaps) => Upload(updateMipmaps, makeUnreadable: false);

    /// <param name="updateMipmaps">Makes no difference: every upload makes the mipmaps anew.</param>
    public void Upload(bool updateMipmaps, bool makeUnreadable)
    {
        _isReadable = IsReadable && !makeUnreadable;
        Version++;
    }

    protected override void OnDeserialized()
    {
        base.OnDeserialized();
        if (_pixels.Length != Width * Height)
            throw new InvalidDataException($"The pixels of \"{Name}\" don't fit its size.");
    }

    /// <summary>
    /// Fills the new pixels by copies of doubling length: the runtime's own fill of a large array runs in code that it
    /// compiles at its first call, slowly at first.
    /// </summary>
    private protected override void OnResized()
    {
        _pixels = new ByteColor[Width * Height];
        Span<ByteColor> pixels = _pixels;
        if (InFormat(default) is var blank && (blank == default || pixels.IsEmpty))
            return;

        pixels[0] = blank;
        for (int filled = 1; filled < pixels.Length; filled *= 2)
            pixels[..Math.Min(filled, pixels.Length - filled)].CopyTo(pixels[filled..]);
    }

    private ByteColor InFormat(ByteColor color) => _format switch
    {
        TextureFormat.Alpha8 => new(byte.MaxValue, byte.MaxValue, byte.MaxValue, color.a),
        TextureFormat.Rgb24 => color with { a = byte.MaxValue },
        _ => color,
    };

    private int Fold(int position, int size) =>
        Wrap == TextureWrap.Clamp ? Math.Clamp(position, 0, size - 1) : (position % size + size) % size;

    private bool Holds(int x, int y, int width, int height) =>
        (x | y | width | height) >= 0 && width <= Width - x && height <= Height - y;

    private void RequireBlock(int x, int y, int width, int height)
    {
        if (!Holds(x, y, width, height))
            throw new ArgumentException($"{width}x{height} pixels at ({x}, {y}) don't lie within \"{Name}\" ({Width}x{Height}).");
    }
}
