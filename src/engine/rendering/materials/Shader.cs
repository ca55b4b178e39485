namespace KilnEngine;

/// <summary>A named program for the graphics card, parsed from one text file as docs/shaders.md describes.</summary>
public sealed class Shader : EngineObject
{
    internal static readonly MaterialPropertyBlock Globals = new();

    [Serialized] private string _source = "";

    private Shader() { }

    /// <summary>Whether it compiles on this device. Without a device, every shader that parses is supported.</summary>
    public bool IsSupported => Graphics.Device?.Supports(Checked(this)) ?? true;

    public int RenderQueue => Checked(Definition).Queue;

    public int PassCount => Checked(Definition).Passes.Count;

    internal ShaderDefinition Definition { get; private set; } = null!;

    internal GpuResource? Gpu { get; set; }

    /// <exception cref="FormatException">The text is no shader; the message names the line.</exception>
    public static Shader Parse(string source)
    {
        ShaderDefinition definition = ShaderParser.Parse(source ?? "");
        return new() { _source = source!, Definition = definition, Name = definition.Name };
    }

    /// <summary>Finds a built-in shader, or else the newest loaded one of that name.</summary>
    public static Shader? Find(string? name) => name is null
        ? null
        : BuiltinAssets.Find(name) as Shader ?? AssetRegistry.All().OfType<Shader>().LastOrDefault(shader => shader.Name == name);

    /// <summary>The number that stands for a property's name, in every process.</summary>
    public static int PropertyId(string? name) => NameHash.Of(name);

    /// <summary>
    /// A global value reaches every uniform of that name that is no declared property and that no material sets.
    /// </summary>
    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);

    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(name, value);

    public static void SetGlobalColor(string name, Color value) => Globals.SetColor(name, value);

    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(name, value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Globals.SetMatrix(name, value);

    public static float GetGlobalFloat(string name) => Globals.GetFloat(name);

    public static Vector4 GetGlobalVector(string name) => Globals.GetVector(name);

    protected override void OnDeserialized() => Definition = ShaderParser.Parse(_source);

    protected override void OnDestroy() => Gpu?.Release();
}
