using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>A texture on the device, with the way in which it is sampled.</summary>
internal abstract unsafe class GlTexture(GlState state, Texture asset, bool hasMipmaps) : GpuResource(asset)
{
    private (TextureFilter, TextureWrap, int)? _sampling;

    public uint Width { get; } = (uint)asset.Width;

    public uint Height { get; } = (uint)asset.Height;

    protected GlState State => state;

    protected GL Gl => state.Gl;

    protected uint Handle { get; } = state.Gl.GenTexture();

    /// <summary>The largest mipmap that is read.</summary>
    protected virtual int FirstLevel => 0;

    /// <summary>Brings the picture and the sampling up to date, and gives the handle to bind.</summary>
    public uint Prepare(Texture texture)
    {
        Refresh(texture);
        int level = hasMipmaps ? Math.Min(FirstLevel, (int)uint.Log2(Math.Max(Width, Height))) : 0;
        if (_sampling == (texture.Filter, texture.Wrap, level))
            return Handle;

        _sampling = (texture.Filter, texture.Wrap, level);
        GLEnum enlarging = texture.Filter == TextureFilter.Nearest ? GLEnum.Nearest : GLEnum.Linear;
        GLEnum wrap = texture.Wrap == TextureWrap.Clamp ? GLEnum.ClampToEdge : GLEnum.Repeat;
        GLEnum shrinking = !hasMipmaps ? enlarging : texture.Filter switch
        {
            TextureFilter.Nearest => GLEnum.NearestMipmapNearest,
            TextureFilter.Trilinear => GLEnum.LinearMipmapLinear,
            _ => GLEnum.LinearMipmapNearest,
        };

        state.EditTexture(Handle);
        Set(GLEnum.TextureMagFilter, (int)enlarging);
        Set(GLEnum.TextureMinFilter, (int)shrinking);
        Set(GLEnum.TextureWrapS, (int)wrap);
        Set(GLEnum.TextureWrapT, (int)wrap);
        Set(GLEnum.TextureBaseLevel, level);
        return Handle;
    }

    protected abstract void Refresh(Texture texture);

    /// <summary>The driver reads the whole size from the pixels, so pixels that don't fill it are refused.</summary>
    protected void Store(InternalFormat storage, PixelFormat format, PixelType type, ReadOnlySpan<ByteColor> pixels)
    {
        if (!pixels.IsEmpty && pixels.Length < (long)Width * Height)
            throw new InvalidOperationException($"{pixels.Length} pixels don't fill a texture of {Width}x{Height}.");

        state.EditTexture(Handle);
        fixed (ByteColor* start = pixels)
            Gl.TexImage2D(TextureTarget.Texture2D, 0, storage, Width, Height, 0, format, type, start);
    }

    protected void UpdateMipmaps()
    {
        if (!hasMipmaps)
            return;

        // They are made from the base level, which the master texture limit may have raised.
        state.EditTexture(Handle);
        Set(GLEnum.TextureBaseLevel, 0);
        _sampling = null;
        Gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    protected override void Free()
    {
        Gl.DeleteTexture(Handle);
        state.ForgetBindings();
        NativeHeap.NoteRelease();
    }

    private void Set(GLEnum parameter, int value) => Gl.TexParameter(GLEnum.Texture2D, parameter, value);
}
