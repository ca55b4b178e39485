/*
 * Keeps shader values in three tables keyed by property id. The overloads that take a name turn it
 * into an id with Shader.PropertyId, so a value set by id is also found by name. Floats and
 * colours share the vector table: a name holds one value across these kinds, and setting it as a
 * float replaces a vector stored before.
 */
namespace KilnEngine;

/// <summary>
/// Shader values by property. Given to a renderer or a draw, they override those of its material without copying it.
/// </summary>
[Serializable]
public sealed class MaterialPropertyBlock
{
    // Numbers and colours are stored as vectors.
    [Serialized] internal readonly ValueTable<Vector4> Vectors = new();
    /// <summary>
    /// A stored null still counts as an entry, so IsEmpty is then false although GetTexture returns
    /// null.
    /// </summary>
    [Serialized] internal readonly ValueTable<Texture?> Textures = new();
    [Serialized] internal readonly ValueTable<Matrix4x4> Matrices = new();

    public bool IsEmpty => Vectors.Count + Textures.Count + Matrices.Count == 0;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyId(name), value);

    public void SetFloat(int id, float value) => Vectors.Set(id, new(value, 0));

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyId(name), value);

    public void SetVector(int id, Vector4 value) => Vectors.Set(id, value);

    public void SetColor(string name, Color value) => SetVector(name, value);

    public void SetColor(int id, Color value) => SetVector(id, value);

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyId(name), value);

    public void SetTexture(int id, Texture? value) => Textures.Set(id, value);

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(Shader.PropertyId(name), value);

    public void SetMatrix(int id, Matrix4x4 value) => Matrices.Set(id, value);

    public float GetFloat(string name) => GetVector(name).x;

    /// <summary>
    /// An id that was not set reads as the default vector, so GetFloat gives 0 for it.
    /// </summary>
    public Vector4 GetVector(string name) => Vectors.TryGet(Shader.PropertyId(name), out Vector4 value) ? value : default;

    public Color GetColor(string name) => (Color)GetVector(name);

    public Texture? GetTexture(string name) => Textures.TryGet(Shader.PropertyId(name), out Texture? value) ? value : null;

    public void Clear()
    {
        Vectors.Clear();
        Textures.Clear();
        Matrices.Clear();
    }

    internal void CopyFrom(MaterialPropertyBlock? source)
    {
        // Without this test, Clear would empty the source before it is copied.
        if (source == this)
            return;

        // AddAll merges, so old entries must go first; a null source leaves the block empty.
        Clear();
        if (source is null)
            return;

        Vectors.AddAll(source.Vectors);
        Textures.AddAll(source.Textures);
        Matrices.AddAll(source.Matrices);
    }
}
