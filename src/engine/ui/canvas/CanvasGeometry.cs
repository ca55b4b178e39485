/*
 * Set replaces the whole mesh and works out its bounds and visibility once, so that a canvas walk
 * can skip it without reading vertices. It also raises the version, by which a batch notices new
 * content in the same object.
 */
namespace KilnEngine.UI;

/// <summary>A renderer's own copy of its mesh, with what a canvas must know to skip it.</summary>
internal sealed class CanvasGeometry
{
    public MeshBuilder Mesh { get; } = new();

    public int Version { get; private set; }

    public BoundingBox Bounds { get; private set; }

    /// <summary>Some triangle has a vertex that isn't fully transparent.</summary>
    public bool IsVisible { get; private set; }

    public static CanvasGeometry UnitSquare()
    {
        var square = new MeshBuilder();
        square.AddQuad(new(0, 0, 1, 1), Color.White, new(0, 0, 1, 1));
        var geometry = new CanvasGeometry();
        geometry.Set(square);
        return geometry;
    }

    public void Set(MeshBuilder source)
    {
        // The cast turns -1 into 4294967295, so one comparison rejects negative indices too.
        // Checking before the clear leaves the old mesh intact on failure.
        if (source.Indices.Exists(index => (uint)index >= source.VertexCount))
            throw new ArgumentException($"A triangle names a vertex beyond the {source.VertexCount} of its mesh.");

        Mesh.Clear();
        Mesh.Vertices.AddRange(source.Vertices);
        Mesh.Indices.AddRange(source.Indices);
        Version++;

        // Starting from the first vertex keeps the origin out of the bounds; an empty mesh gets a
        // point at zero.
        Vector3 min = source.VertexCount > 0 ? source.Vertices[0].Position : default, max = min;
        IsVisible = false;
        foreach (UIVertex vertex in source.Vertices)
        {
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
            IsVisible |= vertex.Color.a > 0 && source.IndexCount > 0;
        }

        Bounds = BoundingBox.FromCorners(min, max);
    }
}
