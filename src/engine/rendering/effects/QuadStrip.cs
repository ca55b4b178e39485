using System.Runtime.InteropServices;

namespace KilnEngine;

/// <summary>A mesh of quads in world space that is made anew for each camera, from pairs of vertices.</summary>
internal sealed class QuadStrip
{
    private readonly List<Vector3> _positions = [];
    private readonly List<ByteColor> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private Mesh? _mesh;

    /// <summary>Adds the vertices to either side of a point, and a quad back to the previous pair when joined.</summary>
    public void AddPair(Vector3 point, Vector3 halfWidth, Color color, float u, bool joined)
    {
        int first = _positions.Count;
        _positions.AddRange(point - halfWidth, point + halfWidth);
        _colors.AddRange(color, color);
        _uvs.AddRange(new Vector2(u, 0), new Vector2(u, 1));
        if (joined)
            _indices.AddRange(first - 2, first - 1, first + 1, first - 2, first + 1, first);
    }

    /// <summary>Hands what was added to a draw and starts afresh; false when there is no quad.</summary>
    public bool Finish(ref DrawItem item)
    {
        if (!_mesh)
            (_mesh = new()).MarkDynamic();

        _mesh.SetVertices(CollectionsMarshal.AsSpan(_positions));
        _mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        _mesh.SetUv(CollectionsMarshal.AsSpan(_uvs));
        _mesh.SetTriangles(CollectionsMarshal.AsSpan(_indices), 0);
        (item.Mesh, item.Matrix) = (_mesh, Matrix4x4.Identity);

        _positions.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        return _mesh.Submesh(0).Count > 0;
    }

    public void Destroy() => EngineObject.DestroyNow(_mesh);
}
