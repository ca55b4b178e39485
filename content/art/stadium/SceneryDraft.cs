namespace Veltrane.Content.Stadium;

/// <summary>Gathers many coloured shapes into one mesh, so that they cost one draw.</summary>
internal sealed class SceneryDraft
{
    private static readonly Vector3[] BoxFaces =
        [Vector3.Up, Vector3.Down, Vector3.Left, Vector3.Right, Vector3.Forward, Vector3.Back];

    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];

    /// <summary>Both coordinates run from 0 to 1. The sheet shows from the side on which they run right and up.</summary>
    public void Sheet(int columns, int rows, Func<float, float, Vertex> vertexAt)
    {
        for (int index = 0; index < (columns + 1) * (rows + 1); index++)
        {
            (int row, int column) = Math.DivRem(index, columns + 1);
            int here = _vertices.Count, below = here - columns - 1;
            _vertices.Add(vertexAt((float)column / columns, (float)row / rows));
            if (row > 0 && column > 0)
                _indices.AddRange(below - 1, here - 1, here, below - 1, here, below);
        }
    }

    /// <summary>A flat panel round its middle, with the whole of a texture on it.</summary>
    public void Panel(Vector3 middle, Vector3 right, Vector3 up, Color color) =>
        Sheet(1, 1, (u, v) => new(middle + right * (u - 0.5f) + up * (v - 0.5f), color, new(u, v)));

    /// <summary>A rod with open ends, coloured by the way that each part of it faces.</summary>
    public void Rod(Vector3 from, Vector3 to, float radius, int sides, Func<Vector3, Color> colorFacing)
    {
        Quaternion along = Quaternion.Between(Vector3.Up, to - from);
        Sheet(sides, 1, (u, v) =>
        {
            Vector3 normal = along * Quaternion.FromEuler(0, -360 * u, 0) * Vector3.Forward;
            return new(Vector3.Lerp(from, to, v) + normal * radius, colorFacing(normal));
        });
    }

    public void Box(Vector3 middle, Vector3 size, Quaternion turn, Func<Vector3, Color> colorFacing)
    {
        foreach (Vector3 normal in BoxFaces)
        {
            Vector3 up = normal.y == 0 ? Vector3.Up : Vector3.Forward;
            Vector3 Sized(Vector3 axis) => turn * Vector3.Scale(axis, size);
            Panel(middle + Sized(normal) / 2, Sized(Vector3.Cross(normal, up)), Sized(up), colorFacing(turn * normal));
        }
    }

    public Mesh ToMesh()
    {
        var mesh = new Mesh
        {
            Vertices = [.. _vertices.Select(vertex => vertex.Position)],
            Colors = [.. _vertices.Select(vertex => vertex.Color)],
            Triangles = [.. _indices],
        };
        if (_vertices.Exists(vertex => vertex.Uv != default))
            mesh.Uv = [.. _vertices.Select(vertex => vertex.Uv)];
        if (_vertices.Exists(vertex => vertex.Uv2 != default))
            mesh.Uv2 = [.. _vertices.Select(vertex => vertex.Uv2)];
        if (_vertices.Exists(vertex => vertex.Normal != default))
            mesh.Normals = [.. _vertices.Select(vertex => vertex.Normal)];
        return mesh;
    }

    public KilnObject ShowUnder(KilnObject parent, string name, Material material)
    {
        KilnObject shown = parent.CreateChild(name);
        shown.AddComponent<MeshFilter>().SharedMesh = ToMesh();
        shown.AddComponent<MeshRenderer>().SharedMaterial = material;
        return shown;
    }

    /// <summary>One corner of a shape.</summary>
    public readonly record struct Vertex(
        Vector3 Position, Color Color, Vector2 Uv = default, Vector2 Uv2 = default, Vector3 Normal = default);
}
