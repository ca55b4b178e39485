using System.Text;

namespace KilnEngine;

/// <summary>What a shader's file says.</summary>
internal sealed class ShaderDefinition
{
    public static readonly Vector4 NoTiling = new(1, 1, 0, 0);

    private static readonly string Library = BuiltinAssets.ReadText("library.glsl");

    public string Name { get; set; } = "";

    public int Queue { get; set; } = RenderQueues.Opaque;

    public Dictionary<string, string> Tags { get; } = [];

    public List<string> Keywords { get; } = [];

    public ValueTable<Vector4> Vectors { get; } = new();

    /// <summary>For each texture property, the key of the built-in texture that stands in for a missing one.</summary>
    public ValueTable<string> Textures { get; } = new();

    /// <summary>The GLSL of every stage of every pass: the properties' uniforms and a leading shared section.</summary>
    public StringBuilder Shared { get; } = new();

    public List<ShaderPass> Passes { get; } = [];

    public bool Declares(int id) => Vectors.TryGet(id, out _) || Textures.TryGet(id, out _);

    /// <summary>The complete GLSL of one stage.</summary>
    public string Compose(ShaderPass pass, ShaderVariant variant, bool vertexStage)
    {
        var text = new StringBuilder("#version 330 core\n");
        text.AppendLine(vertexStage ? "#define KILN_VERTEX" : "#define KILN_FRAGMENT");
        text.AppendLine($"#define KILN_INFLUENCES {variant.Influences}");
        text.AppendLine($"#define KILN_MAX_JOINTS {MeshSkin.MaxJoints}");
        if (variant.HasLightmap)
            text.AppendLine("#define KILN_LIGHTMAP");
        foreach (string keyword in Keywords.Where((_, bit) => (variant.Keywords & 1 << bit) != 0))
            text.AppendLine($"#define {keyword}");
        text.Append(Library).Append(Shared).Append(pass.Shared);
        return text.Append(vertexStage ? pass.Vertex : pass.Fragment).ToString();
    }
}
