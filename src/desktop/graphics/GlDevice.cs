/*
 * Carries out the engine's drawing in OpenGL, keeping each asset's device copy in the asset's own
 * Gpu field, where it is made at first use and again once released. SetTarget notes where to draw
 * and must come before Clear and Draw, which both return to that target through BindTarget, since
 * preparing textures, copying and reading may bind other framebuffers. Draw finds the program,
 * textures and mesh of an item, creating what is missing, and Present puts the finished frame in
 * the window.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>The engine's graphics device on the window's OpenGL 3.3 context. Nothing else may draw on that context.</summary>
internal sealed unsafe class GlDevice : IGraphicsDevice
{
    private const uint WindowFramebuffer = 0;

    private readonly GL _gl;
    /// <summary>
    /// Shared with the textures, shaders and edge filter created here, so that their bindings and
    /// this device's go through one object.
    /// </summary>
    private readonly GlState _state;
    private readonly Func<(int Width, int Height)> _windowSize;
    private (RenderTexture? Texture, Rect Viewport) _wanted;
    /// <summary>
    /// Null makes BindTarget look the target up and set the viewport again; otherwise the viewport
    /// last set still holds.
    /// </summary>
    private GlRenderTexture? _bound;
    /// <summary>
    /// The Lazy also remembers a null result, so a filter that can't compile is tried and logged
    /// once, not at each frame.
    /// </summary>
    private Lazy<GlEdgeFilter?>? _edgeFilter;

    public GlDevice(Func<(int Width, int Height)> windowSize)
    {
        _windowSize = windowSize;
        // OpenGL's functions are looked up by name through this one export. The window's context
        // must already be current, as the constructor goes on to query it and set its state.
        nint lookup = NativeLibrary.GetExport(NativeLibrary.Load("libGL.so.1"), "glXGetProcAddressARB");
        var addressOf = Marshal.GetDelegateForFunctionPointer<AddressLookup>(lookup);
        _gl = GL.GetApi(name => addressOf(name));
        _state = new(_gl);
        (Name, Version) = (_gl.GetStringS(StringName.Renderer), $"OpenGL {_gl.GetStringS(StringName.Version)}");
        // These values belong to the context, not to a vertex array, so setting them once serves
        // all meshes.
        GlMesh.SetDefaultAttributes(_gl);
    }

    private delegate nint AddressLookup(string name);

    public string Name { get; }

    public string Version { get; }

    public void SetTarget(RenderTexture target, Rect viewport)
    {
        (_wanted, _bound) = ((target, viewport), null);
        BindTarget();
    }

    public void Clear(Color? color, bool depth)
    {
        GlRenderTexture target = BindTarget();
        // The stencil is cleared along with depth. With no colour and no depth the mask stays 0,
        // and the clear changes nothing.
        ClearBufferMask buffers = depth ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0;
        if (color is { } fill)
        {
            buffers |= ClearBufferMask.ColorBufferBit;
            _gl.ClearColor(fill.r, fill.g, fill.b, fill.a);
        }

        // A clear obeys the write masks, and is much faster when it needs no scissor.
        _state.Apply(RenderState.Opaque);
        (int x, int y, uint width, uint height) = ViewportPixels();
        // OpenGL's clear ignores the viewport, so a smaller area needs the scissor: on a 640x480
        // target, a viewport of 320x480 is partial and mustn't wipe the other half.
        bool partial = (x, y, width, height) != (0, 0, target.Width, target.Height);
        if (partial)
        {
            _gl.Enable(EnableCap.ScissorTest);
            _gl.Scissor(x, y, width, height);
        }

        _gl.Clear(buffers);
        if (partial)
            _gl.Disable(EnableCap.ScissorTest);
    }

    public void Draw(in DrawItem item, ShaderPass pass, in RenderState state)
    {
        ShaderVariant variant = item.Variant;
        // A pass without a program is drawn with the error shader; when that has none either, the
        // item is skipped.
        GlProgram? program = ShaderOf(item.Shader).ProgramFor(pass, variant) ?? ErrorProgram(variant);
        if (program is null)
            return;

        // Preparing a texture may bind other textures and framebuffers, so all are prepared before anything is bound.
        Span<uint> textures = stackalloc uint[program.TextureIds.Length];
        for (int unit = 0; unit < textures.Length; unit++)
            textures[unit] = Prepare(item.GetTexture(program.TextureIds[unit]));
        for (int unit = 0; unit < textures.Length; unit++)
            _state.BindTexture(unit, textures[unit]);

        BindTarget();
        _state.Apply(state);
        // A scale of (-1, 1, 1) has determinant -1 and reverses the winding of the triangles, by
        // which culling tells front from back.
        _state.SetMirrored(item.Matrix.Determinant < 0);
        _state.UseProgram(program.Handle);
        program.SetValues(item);
        MeshOf(item.Mesh).Draw(item.Mesh, item.Submesh);
    }

    public void CopyDepth(RenderTexture source, RenderTexture destination)
    {
        (GlRenderTexture from, GlRenderTexture to) = (TargetOf(source), TargetOf(destination));
        (int, int) size = (source.Width, source.Height);
        // The source's size serves for both sides, so depth is copied pixel for pixel, without
        // scaling.
        _state.Blit(from.DrawFramebuffer, size, to.DrawFramebuffer, size, ClearBufferMask.DepthBufferBit);
    }

    public void ReadPixels(RenderTexture source, int x, int y, int width, Span<ByteColor> pixels)
    {
        // The number of rows follows from the span: 256 pixels at width 64 read 4 rows. Width must
        // not be zero, and pixels beyond the last whole row are left as they were.
        _state.BindFramebuffer(TargetOf(source).Finish());
        fixed (ByteColor* start = pixels)
            _gl.ReadPixels(x, y, (uint)width, (uint)(pixels.Length / width), PixelFormat.Rgba, PixelType.UnsignedByte, start);
    }

    /// <summary>
    /// Asks for programs in the default variant only, without Draw's fallback to the error shader,
    /// which would hide a failure.
    /// </summary>
    public bool Supports(Shader shader) =>
        shader.Definition.Passes.TrueForAll(pass => ShaderOf(shader).ProgramFor(pass, default) is not null);

    public void Present(RenderTexture frame, bool filtersEdges)
    {
        NativeHeap.ReturnFreedPages();
        (int, int) frameSize = (frame.Width, frame.Height), windowSize = _windowSize();

        // A frame that is scaled to the window is smoothed by the scaling instead.
        _edgeFilter ??= filtersEdges ? new(() => GlEdgeFilter.Create(_state)) : null;
        // Value is read last, so the filter is compiled only when a frame can use it; a null one
        // leads on to the plain copy below.
        if (filtersEdges && frameSize == windowSize && _edgeFilter?.Value is { } filter)
        {
            filter.Draw(Prepare(frame), WindowFramebuffer, windowSize);
            // The filter has set the viewport to the window's size, so the next BindTarget must
            // set it anew. The copy below leaves the viewport alone.
            _bound = null;
            return;
        }

        _state.Blit(TargetOf(frame).Finish(), frameSize, WindowFramebuffer, windowSize, ClearBufferMask.ColorBufferBit);
    }

    private GlProgram? ErrorProgram(ShaderVariant variant)
    {
        Shader shader = BuiltinAssets.ErrorShader;
        // The error shader's first pass stands in for whichever pass was asked for, in the same
        // variant.
        return ShaderOf(shader).ProgramFor(shader.Definition.Passes[0], variant);
    }

    private GlRenderTexture BindTarget()
    {
        // True for null and for a released copy alike, so a target released between draws is
        // looked up again.
        if (_bound is not { IsReleased: false })
        {
            _bound = TargetOf(_wanted.Texture!);
            (int x, int y, uint width, uint height) = ViewportPixels();
            _gl.Viewport(x, y, width, height);
        }

        // Needed even when the target hasn't changed, because other work may have bound another
        // framebuffer since.
        _bound.BindForDrawing();
        return _bound;
    }

    private (int X, int Y, uint Width, uint Height) ViewportPixels()
    {
        // Clear's scissor and the viewport both come from this rounding, so they cover the same
        // pixels.
        Rect area = _wanted.Viewport;
        return (FloatMath.RoundToInt(area.xMin), FloatMath.RoundToInt(area.yMin),
            (uint)MathF.Round(area.width), (uint)MathF.Round(area.height));
    }

    /// <summary>
    /// Returns the handle to bind, after bringing the copy up to date. A texture that is no
    /// RenderTexture must be a Texture2D, or the cast throws when its copy is created.
    /// </summary>
    private uint Prepare(Texture texture) => texture is RenderTexture target
        ? TargetOf(target).Prepare(target)
        : ((GlImage)(texture.Gpu = Fitting(texture) ?? new GlImage(_state, (Texture2D)texture))).Prepare(texture);

    private GlRenderTexture TargetOf(RenderTexture texture) =>
        (GlRenderTexture)(texture.Gpu = Fitting(texture) ?? new GlRenderTexture(_state, texture));

    /// <summary>
    /// The texture's living copy, unless it has another size: a resize off the main thread can't release the copy, whose
    /// storage would then be filled from pixels of the new size.
    /// </summary>
    private static GpuResource? Fitting(Texture texture)
    {
        if (Living(texture.Gpu) is not GlTexture copy)
            return null;
        if (copy.Width == texture.Width && copy.Height == texture.Height)
            return copy;

        // A 256x256 copy of a texture that is now 512x512 ends here, and the null makes the caller
        // create one of the new size.
        copy.Release();
        return null;
    }

    private GlMesh MeshOf(Mesh mesh) => (GlMesh)(mesh.Gpu = Living(mesh.Gpu) ?? new GlMesh(_gl, mesh));

    private GlShader ShaderOf(Shader shader) => (GlShader)(shader.Gpu = Living(shader.Gpu) ?? new GlShader(_state, shader));

    private static GpuResource? Living(GpuResource? resource) => resource is { IsReleased: false } ? resource : null;
}
