/*
 * Holds a shader together with property values, keywords and an optional render queue of its own.
 * Setters write to Values without asking whether the shader declares the property. Reads of
 * vectors, and of the floats and colours taken from them, fall back on the shader's defaults,
 * while textures and tiling don't. A texture's scale and offset share one vector, kept under the
 * texture's name plus a suffix.
 */
namespace KilnEngine;

/// <summary>
/// A shader with values for its properties. Values outlast a change of shader. A material without a usable shader draws in
/// magenta.
/// </summary>
public class Material : EngineObject
{
    internal const string MainTextureName = "_MainTex";
    internal const string TilingSuffix = "_Tiling";
    internal static readonly int MainTextureId = Shader.PropertyId(MainTextureName);

    private const int QueueOfShader = -1;
    private static readonly int ColorId = Shader.PropertyId("_Color");

    [Serialized] internal readonly MaterialPropertyBlock Values = new();
    /// <summary>
    /// EnableKeyword adds a keyword only when it is absent, so the single removal in DisableKeyword
    /// is enough to turn it off.
    /// </summary>
    [Serialized] private readonly List<string> _keywords = [];
    [Serialized] private Shader? _shader;
    /// <summary>
    /// From 0 up, this wins over the shader's queue and outlasts a change of shader; below 0,
    /// RenderQueue follows whichever shader is in use.
    /// </summary>
    [Serialized] private int _queue = QueueOfShader;

    public Material(Shader? shader) => (_shader, Name) = (shader, shader ? shader.Name : "");

    /// <summary>
    /// The chained constructor names the copy after its shader, so the source's name must be set
    /// afterwards. MadeFor isn't carried over: a copy doesn't count as made for the source's
    /// renderer.
    /// </summary>
    public Material(Material source) : this(source.Shader)
    {
        (Name, _queue) = (source.Name, source._queue);
        Values.CopyFrom(source.Values);
        // Copies the entries, so switching a keyword on one material leaves the other as it was.
        _keywords.AddRange(source._keywords);
    }

    /// <exception cref="FormatException">The text is no shader.</exception>
    public Material(string shaderSource) : this(Shader.Parse(shaderSource)) { }

    private Material() { }

    /// <summary>
    /// May be null, unlike UsableShader, which falls back on the error shader.
    /// </summary>
    public Shader? Shader { get => Checked(_shader); set => _shader = Checked(value); }

    /// <summary>See <see cref="RenderQueues"/>. A negative number gives the choice back to the shader.</summary>
    public int RenderQueue { get => Checked(_queue) >= 0 ? _queue : UsableShader.RenderQueue; set => _queue = Checked(value); }

    public Color Color { get => GetColor(ColorId); set => SetColor(ColorId, value); }

    public Texture? MainTexture { get => GetTexture(MainTextureId); set => SetTexture(MainTextureId, value); }

    public Vector2 MainTextureScale { get => GetTextureScale(MainTextureName); set => SetTextureScale(MainTextureName, value); }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureName);
        set => SetTextureOffset(MainTextureName, value);
    }

    internal Shader UsableShader => _shader ? _shader : BuiltinAssets.ErrorShader;

    /// <summary>The instance id of the renderer that made this material as its own copy.</summary>
    internal int MadeFor { get; init; }

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyId(name));

    /// <summary>
    /// Asks the shader alone: a property can have a value here and still be undeclared. Without a
    /// usable shader, the error shader answers.
    /// </summary>
    public bool HasProperty(int id) => Checked(UsableShader).Definition.Declares(id);

    public void SetFloat(string name, float value) => Checked(Values).SetFloat(name, value);

    public void SetFloat(int id, float value) => Checked(Values).SetFloat(id, value);

    /// <summary>
    /// Integers are kept as floats, which are exact only up to 16777216; 16777217 reads back as
    /// 16777216.
    /// </summary>
    public void SetInteger(string name, int value) => SetFloat(name, value);

    public void SetInteger(int id, int value) => SetFloat(id, value);

    public void SetVector(string name, Vector4 value) => Checked(Values).SetVector(name, value);

    public void SetVector(int id, Vector4 value) => Checked(Values).SetVector(id, value);

    public void SetColor(string name, Color value) => Checked(Values).SetColor(name, value);

    public void SetColor(int id, Color value) => Checked(Values).SetColor(id, value);

    public void SetTexture(string name, Texture? value) => Checked(Values).SetTexture(name, value);

    public void SetTexture(int id, Texture? value) => Checked(Values).SetTexture(id, value);

    public void SetMatrix(string name, Matrix4x4 value) => Checked(Values).SetMatrix(name, value);

    public float GetFloat(string name) => GetVector(name).x;

    public float GetFloat(int id) => GetVector(id).x;

    /// <summary>
    /// The cast cuts towards zero: 2.9 gives 2, and -2.9 gives -2.
    /// </summary>
    public int GetInteger(string name) => (int)GetFloat(name);

    public Color GetColor(string name) => (Color)GetVector(name);

    public Color GetColor(int id) => (Color)GetVector(id);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyId(name));

    /// <summary>The value that was set, else the shader's default, else zero.</summary>
    public Vector4 GetVector(int id) =>
        Checked(Values).Vectors.TryGet(id, out Vector4 value) || UsableShader.Definition.Vectors.TryGet(id, out value)
            ? value
            : default;

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyId(name));

    /// <summary>
    /// Null when this material has no value for it; unlike GetVector, it doesn't consult the
    /// shader.
    /// </summary>
    public Texture? GetTexture(int id) => Checked(Values).Textures.TryGet(id, out Texture? value) ? value : null;

    /// <summary>
    /// The tiling vector holds the scale in x and y, and the offset in z and w.
    /// </summary>
    public Vector2 GetTextureScale(string name) => new(GetTiling(name).x, GetTiling(name).y);

    public Vector2 GetTextureOffset(string name) => new(GetTiling(name).z, GetTiling(name).w);

    /// <summary>
    /// Reads the whole vector first so that the offset survives: (1, 1, 0.5, 0) with a scale of (2,
    /// 2) becomes (2, 2, 0.5, 0).
    /// </summary>
    public void SetTextureScale(string name, Vector2 scale) => SetTiling(name, GetTiling(name) with { x = scale.x, y = scale.y });

    public void SetTextureOffset(string name, Vector2 offset) =>
        SetTiling(name, GetTiling(name) with { z = offset.x, w = offset.y });

    public bool IsKeywordEnabled(string keyword) => Checked(_keywords).Contains(keyword);

    public void EnableKeyword(string keyword)
    {
        if (!IsKeywordEnabled(keyword))
            _keywords.Add(keyword);
    }

    public void DisableKeyword(string keyword) => Checked(_keywords).Remove(keyword);

    /// <summary>
    /// Until a scale or an offset is set here, both read as NoTiling. Setting just one of them
    /// stores the other's NoTiling part along with it.
    /// </summary>
    private Vector4 GetTiling(string name) =>
        Checked(Values).Vectors.TryGet(TilingId(name), out Vector4 tiling) ? tiling : ShaderDefinition.NoTiling;

    private void SetTiling(string name, Vector4 tiling) => SetVector(TilingId(name), tiling);

    /// <summary>
    /// The tiling of "_MainTex" lives under "_MainTex_Tiling", so setting a vector of that name
    /// changes scale and offset together.
    /// </summary>
    private static int TilingId(string name) => Shader.PropertyId(name + TilingSuffix);
}
