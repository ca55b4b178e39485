using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>
/// Anti-aliasing in one pass as a frame is shown, for renderers on which more samples a pixel cost too much. Where a pixel's
/// neighbourhood holds a sharp change of brightness, the pixel is averaged with its neighbours along the edge, never across
/// it, so that the stair-steps of a slanting edge blend into each other and flat areas stay as they were. It reads the frame
/// pixel for pixel, so it serves a window of the frame's size.
/// </summary>
internal sealed class GlEdgeFilter
{
    private const string VertexStage = """
        #version 330 core
        void main() {
            // One triangle that covers the whole target.
            vec2 corner = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(corner * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    // Five reads a pixel, none of them filtered: a software renderer pays for each read, and more for a filtered one.
    private const string FragmentStage = """
        #version 330 core
        uniform sampler2D frame;
        out vec4 outColor;

        // Below either, a change of brightness is no edge: it is left sharp.
        const float LeastContrast = 0.06;
        const float LeastShareOfBrightest = 0.15;

        float brightness(vec4 color) { return dot(color.rgb, vec3(0.299, 0.587, 0.114)); }

        void main() {
            ivec2 last = textureSize(frame, 0) - 1, at = ivec2(gl_FragCoord.xy);
            vec4 middle = texelFetch(frame, at, 0);
            vec4 north = texelFetch(frame, min(at + ivec2(0, 1), last), 0);
            vec4 south = texelFetch(frame, max(at - ivec2(0, 1), ivec2(0)), 0);
            vec4 east = texelFetch(frame, min(at + ivec2(1, 0), last), 0);
            vec4 west = texelFetch(frame, max(at - ivec2(1, 0), ivec2(0)), 0);
            float here = brightness(middle), up = brightness(north), down = brightness(south);
            float right = brightness(east), left = brightness(west);
            float darkest = min(here, min(min(up, down), min(right, left)));
            float brightest = max(here, max(max(up, down), max(right, left)));
            bool isEdge = brightest - darkest >= max(LeastContrast, brightest * LeastShareOfBrightest);

            // Brightness that changes more from north to south makes an edge that runs east to west, so the pixel is blended
            // with its neighbours along that line, never across it: a stair-step of the edge becomes a ramp.
            bool runsAcross = abs(up - down) >= abs(right - left);
            vec4 along = runsAcross ? east + west : north + south;
            outColor = isEdge ? 0.5 * middle + 0.25 * along : middle;
        }
        """;

    private static readonly RenderState Covering =
        RenderState.Opaque with { Cull = CulledFaces.Off, DepthTest = Comparison.Always, DepthWrite = false };

    private readonly GlState _state;
    private readonly uint _program, _array;

    private GlEdgeFilter(GlState state, uint program)
    {
        GL gl = state.Gl;
        (_state, _program, _array) = (state, program, gl.GenVertexArray());
        state.UseProgram(program);
        gl.Uniform1(gl.GetUniformLocation(program, "frame"), 0);
    }

    /// <summary>Null, after logging why, when the device can't compile it.</summary>
    public static GlEdgeFilter? Create(GlState state)
    {
        GL gl = state.Gl;
        uint program = gl.CreateProgram();
        string messages = GlShader.Attach(gl, program, ShaderType.VertexShader, VertexStage)
            + GlShader.Attach(gl, program, ShaderType.FragmentShader, FragmentStage);
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0)
            return new(state, program);

        EngineLog.Error(
            $"The edge filter doesn't compile, so frames are shown unfiltered:\n{messages}{gl.GetProgramInfoLog(program)}");
        gl.DeleteProgram(program);
        return null;
    }

    /// <summary>Draws a texture, filtered, over the whole of a framebuffer of the same size.</summary>
    public void Draw(uint texture, uint framebuffer, (int Width, int Height) size)
    {
        GL gl = _state.Gl;
        _state.BindTexture(0, texture);
        _state.BindFramebuffer(framebuffer);
        _state.Apply(Covering);
        _state.SetMirrored(false);
        _state.UseProgram(_program);
        gl.Viewport(0, 0, (uint)size.Width, (uint)size.Height);
        gl.BindVertexArray(_array);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }
}
