/*
 * Shadows the context's render state, program, framebuffer and textures, so that repeated settings
 * cost no driver call. Each setter compares with the remembered value, where null stands for
 * unknown and lets the call through. This holds only while such changes go through this class; a
 * direct call to the context would leave the memory stale. Blit and ForgetBindings drop what they
 * can no longer vouch for.
 */
using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>Remembers what is set on the context and skips calls that would change nothing.</summary>
internal sealed class GlState
{
    /// <summary>
    /// Units run from 0 to 15; BindTexture throws for an index beyond them.
    /// </summary>
    private const int TextureUnits = 16;

    // In the order of the engine's enumerations.
    private static readonly GLEnum[] Factors =
    [
        GLEnum.Zero, GLEnum.One, GLEnum.SrcColor, GLEnum.OneMinusSrcColor, GLEnum.SrcAlpha, GLEnum.OneMinusSrcAlpha,
        GLEnum.DstColor, GLEnum.OneMinusDstColor, GLEnum.DstAlpha, GLEnum.OneMinusDstAlpha,
    ];

    private static readonly GLEnum[] Comparisons =
        [GLEnum.Never, GLEnum.Less, GLEnum.Equal, GLEnum.Lequal, GLEnum.Greater, GLEnum.Notequal, GLEnum.Gequal, GLEnum.Always];

    private static readonly GLEnum[] Operations =
        [GLEnum.Keep, GLEnum.Zero, GLEnum.Replace, GLEnum.Incr, GLEnum.Decr, GLEnum.Invert];

    private readonly uint?[] _textures = new uint?[TextureUnits];
    private RenderState? _applied;
    private bool? _mirrored;
    private uint? _program;
    private uint? _framebuffer;

    public GlState(GL gl) => Gl = gl;

    public GL Gl { get; }

    public void Apply(in RenderState state)
    {
        // The state is compared as a whole: one differing field sends all the settings again.
        if (_applied == state)
            return;

        _applied = state;
        Switch(EnableCap.Blend, state.Blends);

        // Alpha adds up as coverage does, so that a render texture can itself be laid over something.
        GLEnum source = Pick(Factors, (int)state.Source), target = Pick(Factors, (int)state.Target);
        // With SrcAlpha and OneMinusSrcAlpha, alpha 0.5 over 0.5 gives 0.5 + 0.5 × 0.5 = 0.75.
        // Using SrcAlpha for alpha too would give 0.5, less cover than two layers have.
        Gl.BlendFuncSeparate(source, target, source == GLEnum.SrcAlpha ? GLEnum.One : source, target);

        Switch(EnableCap.CullFace, state.Cull != CulledFaces.Off);
        Gl.CullFace(state.Cull == CulledFaces.Front ? TriangleFace.Front : TriangleFace.Back);

        // OpenGL writes no depth while the test is disabled, so a state that writes without
        // comparing still needs it on.
        Switch(EnableCap.DepthTest, state.DepthWrite || state.DepthTest != Comparison.Always);
        // Pick clamps the index: -1 gives Never and 9 gives Always.
        Gl.DepthFunc(Pick(Comparisons, (int)state.DepthTest));
        Gl.DepthMask(state.DepthWrite);
        Switch(EnableCap.PolygonOffsetFill, (state.BiasSlope, state.BiasUnits) != (0, 0));
        Gl.PolygonOffset(state.BiasSlope, state.BiasUnits);

        int channels = state.ColorMask;
        // The bits from the lowest up are red, green, blue and alpha: 0b0111 writes colour and
        // leaves alpha alone.
        Gl.ColorMask((channels & 0b0001) != 0, (channels & 0b0010) != 0, (channels & 0b0100) != 0, (channels & 0b1000) != 0);

        Switch(EnableCap.StencilTest, state.UsesStencil);
        Gl.StencilFunc(Pick(Comparisons, (int)state.StencilTest), state.StencilReference, state.StencilReadMask);
        // The stencil changes only where both the stencil and the depth test pass.
        Gl.StencilOp(GLEnum.Keep, GLEnum.Keep, Pick(Operations, (int)state.StencilPass));
        Gl.StencilMask(state.StencilWriteMask);
    }

    /// <summary>Front faces are clockwise, unless a negative scale has mirrored the mesh.</summary>
    public void SetMirrored(bool mirrored)
    {
        if (Change(ref _mirrored, mirrored))
            Gl.FrontFace(mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
    }

    public void UseProgram(uint program)
    {
        if (Change(ref _program, program))
            Gl.UseProgram(program);
    }

    public void BindFramebuffer(uint framebuffer)
    {
        // This target sets the framebuffer for reading and drawing at once, so one remembered
        // handle covers both.
        if (Change(ref _framebuffer, framebuffer))
            Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
    }

    public void BindTexture(int unit, uint texture)
    {
        if (!Change(ref _textures[unit], texture))
            return;

        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        Gl.BindTexture(TextureTarget.Texture2D, texture);
    }

    /// <summary>Makes a texture the one that the next calls change.</summary>
    public void EditTexture(uint texture)
    {
        BindTexture(0, texture);
        // BindTexture returns early when the texture is already on unit 0, and another unit may
        // then be active. Without this line, edits could reach that unit's texture.
        Gl.ActiveTexture(TextureUnit.Texture0);
    }

    public void Blit(
        uint from, (int Width, int Height) fromSize, uint to, (int Width, int Height) toSize, ClearBufferMask buffers)
    {
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to);
        // Reading and drawing now point to different framebuffers, which one handle can't
        // describe. Null makes the next BindFramebuffer go through.
        _framebuffer = null;
        BlitFramebufferFilter filter = fromSize == toSize ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        Gl.BlitFramebuffer(0, 0, fromSize.Width, fromSize.Height, 0, 0, toSize.Width, toSize.Height, buffers, filter);
    }

    /// <summary>Call after a deletion: the next object may get the deleted one's handle.</summary>
    public void ForgetBindings()
    {
        // Nothing is unbound on the device. The render state and the mirroring are kept, as they
        // hold no handles.
        Array.Clear(_textures);
        (_program, _framebuffer) = (null, null);
    }

    /// <summary>A material's property can hold any number.</summary>
    private static GLEnum Pick(GLEnum[] choices, int index) => choices[Math.Clamp(index, 0, choices.Length - 1)];

    private static bool Change<T>(ref T? known, T value) where T : struct, IEquatable<T>
    {
        // An unknown value counts as different from any other, zero included.
        bool differs = known is not { } present || !present.Equals(value);
        known = value;
        return differs;
    }

    private void Switch(EnableCap feature, bool on)
    {
        if (on)
            Gl.Enable(feature);
        else
            Gl.Disable(feature);
    }
}
