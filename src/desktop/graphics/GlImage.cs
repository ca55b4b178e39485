/*
 * Uploads a texture's stored pixels when its version differs from the one last uploaded, then
 * updates the mipmaps; otherwise a refresh costs one comparison.
 */
using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>A <see cref="Texture2D"/> on the device.</summary>
internal sealed class GlImage(GlState state, Texture2D asset) : GlTexture(state, asset, asset.HasMipmaps)
{
    /// <summary>
    /// Negative, so that versions counted from zero differ at first use.
    /// </summary>
    private int _version = -1;

    protected override int FirstLevel => QualitySettings.MasterTextureLimit;

    protected override void Refresh(Texture texture)
    {
        var image = (Texture2D)texture;
        if (_version == image.Version)
            return;

        _version = image.Version;
        Store(InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte, image.StoredPixels);
        UpdateMipmaps();
    }
}
