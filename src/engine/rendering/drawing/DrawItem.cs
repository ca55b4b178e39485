/*
 * Carries one submesh to the device and answers its shader's requests for values by id. DrawList
 * takes the shader from the material, and a camera's replacement may overwrite it just before the
 * draw. The getters search from the most specific source to the least and end in a fallback, so an
 * id that nobody set still yields a value. They read the material and the property block when
 * called, not when the draw was added.
 */
namespace KilnEngine;

/// <summary>One submesh with all that its shader may ask for.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public int Submesh;
    public Material Material;

    /// <summary>The material's, unless a camera replaces it.</summary>
    public Shader Shader;
    public Matrix4x4 Matrix;
    public Texture? MainTexture;
    public MaterialPropertyBlock? Values;
    public StencilStep? Stencil;
    public Texture2D? Lightmap;
    public Vector4 LightmapTiling;

    /// <summary>Three rows for each joint of a skinned mesh.</summary>
    public Vector4[]? JointRows;
    public int Influences;

    private static readonly int ModelId = Shader.PropertyId("kiln_Model");
    private static readonly int LightmapId = Shader.PropertyId("kiln_Lightmap");
    private static readonly int LightmapTilingId = Shader.PropertyId("kiln_LightmapTiling");

    /// <summary>
    /// Bit positions follow the order in which the current shader declares its keywords, so a mask
    /// has meaning for that shader alone. With A, B and C declared and A and C enabled, the mask is
    /// 1 | 4 = 5.
    /// </summary>
    public readonly ShaderVariant Variant
    {
        get
        {
            List<string> declared = Shader.Definition.Keywords;
            int keywords = 0;
            for (int bit = 0; bit < declared.Count; bit++)
                keywords |= Material.IsKeywordEnabled(declared[bit]) ? 1 << bit : 0;
            return new(keywords, Influences, Lightmap is not null);
        }
    }

    /// <summary>The draw's own values come first, then the material's, the shader's defaults and the global ones.</summary>
    public readonly Vector4 GetVector(int id) => id == LightmapTilingId ? LightmapTiling
        : (Values is not null && Values.Vectors.TryGet(id, out Vector4 value))
            || Material.Values.Vectors.TryGet(id, out value)
            || Shader.Definition.Vectors.TryGet(id, out value)
            || Shader.Globals.Vectors.TryGet(id, out value) ? value : default;

    public readonly Matrix4x4 GetMatrix(int id) => id == ModelId ? Matrix
        : (Values is not null && Values.Matrices.TryGet(id, out Matrix4x4 value))
            || Material.Values.Matrices.TryGet(id, out value)
            || Shader.Globals.Matrices.TryGet(id, out value) ? value : Matrix4x4.Identity;

    public readonly Texture GetTexture(int id)
    {
        Texture? texture = id == Material.MainTextureId ? MainTexture : id == LightmapId ? Lightmap : null;
        // A texture that tests false, as null does, counts as not set, and the search goes on.
        if (texture || Has(Values, id, ref texture) || Has(Material.Values, id, ref texture))
            return texture!;
        // A default that the shader declares ends the search, so a global texture is reached only
        // for names without one.
        if (Shader.Definition.Textures.TryGet(id, out string fallback))
            return (Texture)BuiltinAssets.Find(fallback)!;
        return Has(Shader.Globals, id, ref texture) ? texture! : BuiltinAssets.WhiteTexture;
    }

    private static bool Has(MaterialPropertyBlock? values, int id, ref Texture? texture) =>
        values is not null && values.Textures.TryGet(id, out texture) && texture;
}
