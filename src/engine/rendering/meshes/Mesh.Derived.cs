namespace KilnEngine;

public sealed partial class Mesh
{
    [Serialized] private BoundingBox _bounds;
    [Serialized] private bool _boundsAreStale;
    private int _checkedVersion = -1;
    private bool _isDrawable;
    private int _skinVersion = -1;
    private MeshSkin? _skin;

    /// <summary>The box around the vertices, unless another was set after them.</summary>
    public BoundingBox Bounds
    {
        get
        {
            if (Checked(_boundsAreStale))
                Bounds = BoxAround(PositionStream.Items);
            return _bounds;
        }
        set => (_bounds, _boundsAreStale) = (Checked(value), false);
    }

    /// <summary>False when the mesh is empty, or has lost vertices that its triangles name.</summary>
    internal bool IsDrawable
    {
        get
        {
            if (_checkedVersion == Version)
                return _isDrawable;

            (_checkedVersion, _isDrawable) = (Version, true);
            for (int submesh = 0; submesh < SubmeshCount; submesh++)
                _isDrawable &= NamesVertices(Submesh(submesh).Items);
            if (!_isDrawable)
                EngineLog.Error($"The mesh \"{Name}\" is not drawn: its triangles name vertices that it lacks.");
            return _isDrawable &= VertexCount > 0;
        }
    }

    /// <summary>Null when the mesh has no usable joint weights.</summary>
    internal MeshSkin? Skin
    {
        get
        {
            if (_skinVersion != Version)
                (_skinVersion, _skin) = (Version, MeshSkin.Of(this));
            return _skin;
        }
    }

    public void RecalculateBounds() => _boundsAreStale = Checked(true);

    /// <summary>Gives each vertex the mean normal of its triangles, weighted by their areas.</summary>
    public void RecalculateNormals()
    {
        Span<Vector3> positions = PositionStream.Items, normals = NormalStream.Resize(VertexCount);
        normals.Clear();
        for (int submesh = 0; submesh < SubmeshCount; submesh++)
        {
            for (Span<int> rest = Submesh(submesh).Items; !rest.IsEmpty; rest = rest[3..])
            {
                Vector3 normal = Vector3.Cross(positions[rest[1]] - positions[rest[0]], positions[rest[2]] - positions[rest[0]]);
                foreach (int corner in rest[..3])
                    normals[corner] += normal;
            }
        }

        // Small triangles give sums that Normalized would round to zero.
        foreach (ref Vector3 normal in normals)
            normal = normal.Length is > 0 and var length ? normal / length : Vector3.Up;
        Version++;
    }

    internal static BoundingBox BoxAround(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;

        Vector3 min = points[0], max = min;
        foreach (Vector3 point in points)
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return BoundingBox.FromCorners(min, max);
    }
}
