namespace KilnEngine;

/// <summary>Holds the mesh that its object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [Serialized] private Mesh? _mesh;
    private bool _ownsMesh;

    public Mesh? SharedMesh
    {
        get => Checked(_mesh);
        set => (_mesh, _ownsMesh) = (Checked(value), false);
    }

    /// <summary>
    /// A mesh that may be changed: the first reading replaces a shared mesh by a copy. One set here is not copied.
    /// </summary>
    public Mesh Mesh
    {
        get => Checked(_ownsMesh) && _mesh ? _mesh : Mesh = _mesh ? Clone(_mesh) : new();
        set => (_mesh, _ownsMesh) = (Checked(value), true);
    }
}
