/*
 * Holds the size and sampling settings that textures share, along with the device resource that
 * carries the picture. Size changes go through Resize, which drops that resource and then calls
 * OnResized, where a subclass can rebuild what depends on the size. The constructor doesn't call
 * OnResized, so a subclass that needs it at creation calls it itself, as Texture2D does.
 */
namespace KilnEngine;

/// <summary>A picture that shaders read. Its rows and coordinates start at the bottom left.</summary>
public abstract class Texture : EngineObject
{
    public const int MaxSize = 8192;

    [Serialized] private int _width = 1;
    [Serialized] private int _height = 1;
    [Serialized] private TextureFilter _filter = TextureFilter.Bilinear;
    [Serialized] private TextureWrap _wrap;
    [Serialized] private int _anisotropicLevel = 1;

    private protected Texture(int width, int height) => (_width, _height) = CheckedSize(width, height);

    /// <summary>Changing the size discards the picture.</summary>
    public int Width { get => Checked(_width); set => Resize(value, Height); }

    public int Height { get => Checked(_height); set => Resize(Width, value); }

    public TextureFilter Filter { get => Checked(_filter); set => _filter = Checked(value); }

    public TextureWrap Wrap { get => Checked(_wrap); set => _wrap = Checked(value); }

    /// <summary>Kept, but not applied.</summary>
    public int AnisotropicLevel { get => Checked(_anisotropicLevel); set => _anisotropicLevel = Checked(value); }

    internal GpuResource? Gpu { get; set; }

    /// <summary>Discards the picture, unless the size stays the same.</summary>
    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
            return;

        (_width, _height) = CheckedSize(width, height);
        Gpu?.Release();
        OnResized();
    }

    protected override void OnDestroy() => Gpu?.Release();

    /// <summary>
    /// Loaded values reach the fields without passing the constructor's check, so the limits are
    /// applied again here.
    /// </summary>
    protected override void OnDeserialized() => CheckedSize(_width, _height);

    private protected virtual void OnResized() { }

    private static (int, int) CheckedSize(int width, int height) => width is > 0 and <= MaxSize && height is > 0 and <= MaxSize
        ? (width, height)
        : throw new ArgumentException($"A texture can't be {width}x{height}: each side takes 1 to {MaxSize} pixels.");
}
