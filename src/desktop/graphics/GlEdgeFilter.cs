using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>
/// Anti-aliasing in one pass as a frame is shown, for renderers on which more samples a pixel cost too much. Where a pixel's
/// neighbourhood holds a sharp change of brightness, the pixel is averaged with its neighbours along the edge, never across
/// it, so that the stair-steps of a slanting edge blend into each other and flat areas and fine detail stay as they were.
/// </summary>
internal sealed class GlEdgeFilter
{
    private const string VertexStage = """
        #version 330 core
        out vec2 place;
        void main() {
            // One triangle that covers the whole target.
            place = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(place * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    private const string FragmentStage = """
        #version 330 core
        uniform sampler2D frame;
        uniform vec2 texel;
        in vec2 place;
        out vec4 outColor;

        // Below either, a change of brightness is no edge: it is left sharp.
        const float LeastContrast = 0.06;
        const float LeastShareOfBrightest = 0.15;

        float brightness(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }
        float brightnessAt(float x, float y) { return brightness(texture(frame, place + vec2(x, y) * texel).rgb); }

        void main() {
            vec4 middle = texture(frame, place);
            float here = brightness(middle.rgb);
            float north = brightnessAt(0.0, 1.0), south = brightnessAt(0.0, -1.0);
            float east = brightnessAt(1.0, 0.0), west = brightnessAt(-1.0, 0.0);
            float darkest = min(here, min(min(north, south), min(east, west)));
            float brightest = max(here, max(max(north, south), max(east, west)));
            if (brightest - darkest < max(LeastContrast, brightest * LeastShareOfBrightest)) {
                outColor = middle;
                return;
            }

            float northEast = brightnessAt(1.0, 1.0), northWest = brightnessAt(-1.0, 1.0);
            float southEast = brightnessAt(1.0, -1.0), southWest = brightnessAt(-1.0, -1.0);
            vec2 slope = vec2(
                northEast + 2.0 * east + southEast - northWest - 2.0 * west - southWest,
                northWest + 2.0 * north + northEast - southWest - 2.0 * south - southEast);
            if (dot(slope, slope) < 1e-8) {
                outColor = middle;
                return;
            }

            // Samples between texels blend two each, so four of them average a run of about four pixels.
            vec2 along = normalize(vec2(-slope.y, slope.x)) * texel;
            vec4 near = 0.5 * (texture(frame, place + 0.5 * along) + texture(frame, place - 0.5 * along));
            vec4 far = 0.5 * (texture(frame, place + 1.5 * along) + texture(frame, place - 1.5 * along));
            float farBrightness = brightness(far.rgb);

            // Far samples that reach beyond the neighbourhood's range belong to something else.
            bool farIsOnTheEdge = farBrightness >= darkest && farBrightness <= brightest;
            outColor = farIsOnTheEdge ? 0.5 * (near + far) : near;
        }
        """;

    private static readonly RenderState Covering =
        RenderState.Opaque with { Cull = CulledFaces.Off, DepthTest = Comparison.Always, DepthWrite = false };

    private readonly GlState _state;
    private readonly uint _program, _array, _sampler;
    private readonly int _texelLocation;

    private GlEdgeFilter(GlState state, uint program)
    {
        GL gl = state.Gl;
        (_state, _program, _array, _sampler) = (state, program, gl.GenVertexArray(), gl.GenSampler());
        _texelLocation = gl.GetUniformLocation(program, "texel");
        state.UseProgram(program);
        gl.Uniform1(gl.GetUniformLocation(program, "frame"), 0);

        // Its own sampler, so that the frame's texture keeps its settings.
        foreach ((SamplerParameterI name, GLEnum value) in new[]
        {
            (SamplerParameterI.MinFilter, GLEnum.Linear), (SamplerParameterI.MagFilter, GLEnum.Linear),
            (SamplerParameterI.WrapS, GLEnum.ClampToEdge), (SamplerParameterI.WrapT, GLEnum.ClampToEdge),
        })
        {
            gl.SamplerParameter(_sampler, name, (int)value);
        }
    }

    /// <summary>Null, after logging why, when the device can't compile it.</summary>
    public static GlEdgeFilter? Create(GlState state)
    {
        GL gl = state.Gl;
        uint program = gl.CreateProgram();
        string messages = Attach(gl, program, ShaderType.VertexShader, VertexStage)
            + Attach(gl, program, ShaderType.FragmentShader, FragmentStage);
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0)
            return new(state, program);

        EngineLog.Error(
            $"The edge filter doesn't compile, so frames are shown unfiltered:\n{messages}{gl.GetProgramInfoLog(program)}");
        gl.DeleteProgram(program);
        return null;
    }

    /// <summary>Draws a texture, filtered, over the whole of a framebuffer.</summary>
    public void Draw(uint texture, (int Width, int Height) textureSize, uint framebuffer, (int Width, int Height) size)
    {
        GL gl = _state.Gl;
        _state.BindTexture(0, texture);
        _state.BindFramebuffer(framebuffer);
        _state.Apply(Covering);
        _state.SetMirrored(false);
        _state.UseProgram(_program);
        gl.Uniform2(_texelLocation, 1f / textureSize.Width, 1f / textureSize.Height);
        gl.BindSampler(0, _sampler);
        gl.Viewport(0, 0, (uint)size.Width, (uint)size.Height);
        gl.BindVertexArray(_array);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        gl.BindSampler(0, 0);
    }

    private static string Attach(GL gl, uint program, ShaderType type, string source)
    {
        uint stage = gl.CreateShader(type);
        gl.ShaderSource(stage, source);
        gl.CompileShader(stage);
        gl.AttachShader(program, stage);
        string messages = gl.GetShaderInfoLog(stage);
        gl.DeleteShader(stage);
        return messages;
    }
}
