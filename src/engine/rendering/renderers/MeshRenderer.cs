namespace KilnEngine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public override BoundingBox Bounds => (Mesh?.Bounds ?? default).Transformed(LocalToWorld);

    private Mesh? Mesh =>
        (_filter ? _filter : _filter = GetComponent<MeshFilter>())?.SharedMesh is { IsDestroyed: false } mesh ? mesh : null;

    private protected override bool Describe(Camera camera, ref DrawItem item)
    {
        (item.Mesh, item.Matrix) = (Mesh!, LocalToWorld);
        return item.Mesh is not null;
    }
}
