/*
 * Gives a render texture its framebuffers and keeps its readable picture in step with what was
 * drawn. BindForDrawing marks the texture as drawn into; Finish, called directly or through
 * Refresh, then resolves the samples and rebuilds the mipmaps, and does nothing more until the
 * next BindForDrawing. Without anti-aliasing both framebuffer fields hold the same handle, which
 * Finish and Free check before they treat them as two.
 */
using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>
/// A <see cref="RenderTexture"/> on the device. With anti-aliasing, draws go to a second framebuffer, which is resolved into
/// the texture when that is next read.
/// </summary>
internal sealed class GlRenderTexture : GlTexture
{
    private readonly List<uint> _renderbuffers = [];
    private readonly uint _textureFramebuffer;
    /// <summary>
    /// True from the start, so that the first Finish also carries the constructor's clear into the
    /// texture and its mipmaps.
    /// </summary>
    private bool _wasDrawnInto = true;

    public GlRenderTexture(GlState state, RenderTexture asset)
        : base(state, asset, asset.GeneratesMipmaps && asset.Format != RenderTextureFormat.Depth)
    {
        bool depthOnly = asset.Format == RenderTextureFormat.Depth;
        if (depthOnly)
            Store(InternalFormat.Depth24Stencil8, PixelFormat.DepthStencil, PixelType.UnsignedInt248, null);
        else
            Store(InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte, null);

        DrawFramebuffer = _textureFramebuffer = NewFramebuffer();
        FramebufferAttachment place = depthOnly
            ? FramebufferAttachment.DepthStencilAttachment
            : FramebufferAttachment.ColorAttachment0;
        // Goes to the framebuffer that NewFramebuffer has just left bound.
        Gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, place, TextureTarget.Texture2D, Handle, 0);

        // Asking for 8 samples where the device allows 4 gives 4. One sample or fewer, or a depth
        // texture, gives 0, which means no second framebuffer.
        uint samples = asset.Samples > 1 && !depthOnly
            ? (uint)Math.Min(asset.Samples, Gl.GetInteger((GetPName)GLEnum.MaxSamples))
            : 0;
        if (samples > 0)
        {
            DrawFramebuffer = NewFramebuffer();
            AttachRenderbuffer(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8, samples);
        }

        // Joins the framebuffer bound last, which is the one for drawing. Its sample count must
        // equal the colour buffer's, or the framebuffer is incomplete.
        if (asset.DepthBits > 0 && !depthOnly)
            AttachRenderbuffer(FramebufferAttachment.DepthStencilAttachment, InternalFormat.Depth24Stencil8, samples);

        // A clear obeys the write masks, so a known state replaces whatever the last draw left
        // set.
        state.Apply(RenderState.Opaque);
        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    public uint DrawFramebuffer { get; }

    public void BindForDrawing()
    {
        State.BindFramebuffer(DrawFramebuffer);
        // Set on binding, whether or not a draw follows.
        _wasDrawnInto = true;
    }

    /// <summary>Brings what was drawn into the texture, and gives the framebuffer from which it can be read.</summary>
    public uint Finish()
    {
        if (!_wasDrawnInto)
            return _textureFramebuffer;

        _wasDrawnInto = false;
        (int, int) size = ((int)Width, (int)Height);
        // Both sizes are equal, as resolving a multisampled framebuffer requires. Only colour is
        // copied; depth stays behind.
        if (DrawFramebuffer != _textureFramebuffer)
            State.Blit(DrawFramebuffer, size, _textureFramebuffer, size, ClearBufferMask.ColorBufferBit);
        UpdateMipmaps();
        return _textureFramebuffer;
    }

    protected override void Refresh(Texture texture) => Finish();

    protected override void Free()
    {
        Gl.DeleteFramebuffer(_textureFramebuffer);
        if (DrawFramebuffer != _textureFramebuffer)
            Gl.DeleteFramebuffer(DrawFramebuffer);
        // The renderbuffers belong to this object alone, so they go with it.
        _renderbuffers.ForEach(Gl.DeleteRenderbuffer);
        // Comes last because it also makes the state forget its bindings, which covers the
        // framebuffers deleted above.
        base.Free();
    }

    private uint NewFramebuffer()
    {
        uint framebuffer = Gl.GenFramebuffer();
        State.BindFramebuffer(framebuffer);
        return framebuffer;
    }

    private void AttachRenderbuffer(FramebufferAttachment place, InternalFormat storage, uint samples)
    {
        uint buffer = Gl.GenRenderbuffer();
        _renderbuffers.Add(buffer);
        Gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        Gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, storage, Width, Height);
        Gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, place, RenderbufferTarget.Renderbuffer, buffer);
    }
}
