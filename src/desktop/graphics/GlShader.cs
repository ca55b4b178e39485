using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>A shader on the device: a program for each pass and variant, compiled when it is first drawn.</summary>
internal sealed class GlShader(GlState state, Shader asset) : GpuResource(asset)
{
    private readonly ShaderDefinition _definition = asset.Definition;
    private readonly Dictionary<(int Pass, ShaderVariant Variant), GlProgram?> _programs = [];

    /// <summary>Null when it doesn't compile, which is logged once.</summary>
    public GlProgram? ProgramFor(ShaderPass pass, ShaderVariant variant) =>
        _programs.TryGetValue((pass.Index, variant), out GlProgram? known)
            ? known
            : _programs[(pass.Index, variant)] = Build(pass, variant);

    protected override void Free()
    {
        foreach (GlProgram program in _programs.Values.OfType<GlProgram>())
            state.Gl.DeleteProgram(program.Handle);
        state.ForgetBindings();
        NativeHeap.NoteRelease();
    }

    private GlProgram? Build(ShaderPass pass, ShaderVariant variant)
    {
        GL gl = state.Gl;
        uint program = gl.CreateProgram();
        string messages = Attach(gl, program, ShaderType.VertexShader, _definition.Compose(pass, variant, vertexStage: true))
            + Attach(gl, program, ShaderType.FragmentShader, _definition.Compose(pass, variant, vertexStage: false));
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0)
            return new(state, program);

        EngineLog.Error($"The shader \"{_definition.Name}\" doesn't compile:\n{messages}{gl.GetProgramInfoLog(program)}");
        gl.DeleteProgram(program);
        return null;
    }

    /// <summary>Compiles a stage into a program, and gives the compiler's messages.</summary>
    internal static string Attach(GL gl, uint program, ShaderType type, string source)
    {
        uint stage = gl.CreateShader(type);
        gl.ShaderSource(stage, source);
        gl.CompileShader(stage);
        gl.AttachShader(program, stage);
        string messages = gl.GetShaderInfoLog(stage);

        // It lives on until its program is deleted.
        gl.DeleteShader(stage);
        return messages;
    }
}
