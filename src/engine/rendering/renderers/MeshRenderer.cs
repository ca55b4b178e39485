namespace KilnEngine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;
    private (BoundingBox Local, int PoseVersion, BoundingBox World)? _bounded;

    /// <summary>Worked out again only when the mesh's box or the transform has changed: most of a scene stands still.</summary>
    public override BoundingBox Bounds
    {
        get
        {
            BoundingBox local = Mesh?.Bounds ?? default;
            int poseVersion = Transform.PoseVersion;
            if (_bounded is not { } known || known.PoseVersion != poseVersion || !known.Local.Equals(local))
                _bounded = known = (local, poseVersion, local.Transformed(LocalToWorld));
            return known.World;
        }
    }

    private Mesh? Mesh =>
        (_filter ? _filter : _filter = GetComponent<MeshFilter>())?.SharedMesh is { IsDestroyed: false } mesh ? mesh : null;

    private protected override bool Describe(Camera camera, ref DrawItem item)
    {
        (item.Mesh, item.Matrix) = (Mesh!, LocalToWorld);
        return item.Mesh is not null;
    }
}
