namespace KilnEngine;

/// <summary>
/// A texture that cameras and blits draw into. It takes memory on the device from its first use, and starts clear.
/// </summary>
public class RenderTexture : Texture
{
    [Serialized] private int _depthBits;
    [Serialized] private RenderTextureFormat _format;
    [Serialized] private int _samples = 1;
    [Serialized] private bool _generatesMipmaps;

    public RenderTexture(int width, int height, int depthBits) : this(width, height, depthBits, RenderTextureFormat.Default) { }

    public RenderTexture(int width, int height, int depthBits, RenderTextureFormat format) : base(width, height) =>
        (_depthBits, _format, Wrap) = (depthBits, format, TextureWrap.Clamp);

    private RenderTexture() : base(1, 1) { }

    /// <summary>What <see cref="Texture2D.CopyFromActiveTarget(Rect, int, int)"/> reads; null is the screen.</summary>
    public static RenderTexture? Active { get => field ? field : null; set; }

    /// <summary>Any number above 0 gives 24 bits of depth and 8 of stencil.</summary>
    public int DepthBits => Checked(_depthBits);

    public RenderTextureFormat Format => Checked(_format);

    /// <summary>The anti-aliasing samples of each pixel. Changing them discards the picture.</summary>
    public int Samples { get => Checked(_samples); set => Reconfigure(ref _samples, Math.Max(value, 1)); }

    public bool GeneratesMipmaps { get => Checked(_generatesMipmaps); set => Reconfigure(ref _generatesMipmaps, value); }

    /// <summary>Borrows a texture, whose contents are undefined, until <see cref="ReturnTemporary"/>.</summary>
    public static RenderTexture TakeTemporary(int width, int height) => TakeTemporary(width, height, 0);

    public static RenderTexture TakeTemporary(int width, int height, int depthBits) =>
        TakeTemporary(width, height, depthBits, RenderTextureFormat.Default);

    public static RenderTexture TakeTemporary(int width, int height, int depthBits, RenderTextureFormat format) =>
        TakeTemporary(width, height, depthBits, format, RenderTextureColorSpace.Default);

    public static RenderTexture TakeTemporary(
        int width, int height, int depthBits, RenderTextureFormat format, RenderTextureColorSpace colorSpace) =>
        TakeTemporary(width, height, depthBits, format, colorSpace, 1);

    public static RenderTexture TakeTemporary(
        int width, int height, int depthBits, RenderTextureFormat format, RenderTextureColorSpace colorSpace, int samples) =>
        TemporaryTextures.Take(width, height, depthBits, format, Math.Max(samples, 1));

    public static void ReturnTemporary(RenderTexture? texture) => TemporaryTextures.Return(texture);

    /// <summary>Says that the next draws build on the present contents. A desktop device keeps them in any case.</summary>
    public void ExpectRestore() => EnsureUsable();

    /// <summary>Frees the device's memory until the next use.</summary>
    public void Release() => Checked(Gpu)?.Release();

    private void Reconfigure<T>(ref T setting, T value) where T : IEquatable<T>
    {
        if (!Checked(setting).Equals(value))
            Release();
        setting = value;
    }
}
