namespace KilnEngine.UI;

/// <summary>The vertices and triangles that a graphic fills in and its mesh modifiers change.</summary>
public sealed class MeshBuilder
{
    public int VertexCount => Vertices.Count;

    public int IndexCount => Indices.Count;

    internal List<UIVertex> Vertices { get; } = [];

    internal List<int> Indices { get; } = [];

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public UIVertex GetVertex(int index) => Vertices[index];

    public void SetVertex(int index, UIVertex vertex) => Vertices[index] = vertex;

    public void AddVertex(UIVertex vertex) => Vertices.Add(vertex);

    public void AddVertex(Vector3 position, ByteColor color, Vector2 uv) =>
        Vertices.Add(UIVertex.Default with { Position = position, Color = color, Uv0 = uv });

    public void AddTriangle(int first, int second, int third) => Indices.AddRange(first, second, third);

    /// <summary>Adds four corners as the triangles 1, 2, 3 and 3, 4, 1.</summary>
    public void AddQuad(UIVertex[] corners)
    {
        Vertices.AddRange(corners.AsSpan(0, 4));
        CloseQuad();
    }

    /// <summary>Adds an upright quad with its corners in the order bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(Rect area, ByteColor color, Rect uv)
    {
        AddVertex(area.Min, color, uv.Min);
        AddVertex(new(area.xMin, area.YMax, 0), color, new(uv.xMin, uv.YMax));
        AddVertex(area.Max, color, uv.Max);
        AddVertex(new(area.XMax, area.yMin, 0), color, new(uv.XMax, uv.yMin));
        CloseQuad();
    }

    /// <summary>Replaces a list's contents with three vertices for each triangle.</summary>
    public void GetTriangleStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (int index in Indices)
            stream.Add(Vertices[index]);
    }

    /// <summary>Adds a triangle for each three vertices.</summary>
    public void AddTriangleStream(List<UIVertex> stream)
    {
        for (int index = 0; index < stream.Count - stream.Count % 3; index++)
        {
            Indices.Add(Vertices.Count);
            Vertices.Add(stream[index]);
        }
    }

    /// <summary>Makes a quad of the last four vertices.</summary>
    internal void CloseQuad()
    {
        int first = Vertices.Count - 4;
        Indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }
}
