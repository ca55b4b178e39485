/*
 * Turns the pieces that a canvas walk collects into one mesh and queues it for drawing. The walk
 * calls Begin, then Add for each piece in drawing order, then Finish, which compares the new list
 * with the baked one and rebuilds the mesh only when they differ. Draw can then repeat without
 * another walk. The vertex and index lists are static and shared by all batches, so one bake must
 * reach its mesh before the next starts.
 */
using System.Runtime.InteropServices;

namespace KilnEngine.UI;

/// <summary>
/// Neighbouring pieces that are drawn alike, baked into one mesh. It bakes again only when a piece has changed.
/// </summary>
internal sealed class CanvasBatch
{
    private static readonly List<UIVertex> Vertices = [];
    private static readonly List<int> Indices = [];

    private readonly Mesh _mesh = new() { Name = "Canvas" };
    /// <summary>
    /// Trades places with the baked list after a change, so both keep their capacity; Begin clears
    /// the stale one.
    /// </summary>
    private List<CanvasPiece> _pieces = [];
    private List<CanvasPiece> _baked = [];
    private CanvasShaderChannels _channels;

    public CanvasBatch() => _mesh.MarkDynamic();

    public Look Appearance { get; private set; }

    public void Begin(Look look)
    {
        Appearance = look;
        _pieces.Clear();
    }

    public void Add(in CanvasPiece piece) => _pieces.Add(piece);

    public void Finish(CanvasShaderChannels channels)
    {
        // Pieces compare by value and carry their geometry's version, so a mesh refilled in place
        // still counts as changed. The look isn't compared, because Draw passes it along and no
        // vertex depends on it.
        if (channels == _channels && CollectionsMarshal.AsSpan(_pieces).SequenceEqual(CollectionsMarshal.AsSpan(_baked)))
            return;

        (_baked, _pieces, _channels) = (_pieces, _baked, channels);
        Vertices.Clear();
        Indices.Clear();
        foreach (CanvasPiece piece in _baked)
            Bake(piece);
        FillMesh();
    }

    public void Draw(DrawList draws, Matrix4x4 canvasToWorld) =>
        draws.Add(_mesh, Appearance.Material, canvasToWorld, Appearance.Texture, Appearance.Stencil);

    public void Release() => EngineObject.Destroy(_mesh);

    private static void Bake(in CanvasPiece piece)
    {
        // A piece's indices count from its own first vertex: with 4 vertices already gathered, its
        // index 2 becomes 6.
        int first = Vertices.Count;
        foreach (UIVertex vertex in piece.Geometry.Mesh.Vertices)
        {
            ByteColor color = piece.Tint == Color.White ? vertex.Color : vertex.Color * piece.Tint;
            Vertices.Add(vertex with { Position = piece.Matrix.ApplyToPoint(vertex.Position), Color = color });
        }

        List<int> source = piece.Geometry.Mesh.Indices;
        for (int index = 0; index < source.Count; index += 3)
        {
            (int a, int b, int c) = (first + source[index], first + source[index + 1], first + source[index + 2]);
            if (piece.Clip is { } clip)
                TriangleClipper.Add(a, b, c, clip, Vertices, Indices);
            else
                Indices.AddRange(a, b, c);
        }
    }

    private void FillMesh()
    {
        _mesh.SetVertices(Channel(static vertex => vertex.Position));
        _mesh.SetColors(Channel(static vertex => vertex.Color));
        _mesh.SetUv(Channel(static vertex => vertex.Uv0));
        // A channel that isn't wanted is set to empty rather than skipped, since the mesh is
        // reused and may hold values from an earlier bake.
        _mesh.SetUv2(Has(CanvasShaderChannels.Uv1) ? Channel(static vertex => vertex.Uv1) : []);
        _mesh.SetNormals(Has(CanvasShaderChannels.Normal) ? Channel(static vertex => vertex.Normal) : []);
        _mesh.Tangents = Has(CanvasShaderChannels.Tangent) ? [.. Channel(static vertex => vertex.Tangent)] : [];
        _mesh.SetTriangles(CollectionsMarshal.AsSpan(Indices), 0);
    }

    // Enum.HasFlag boxes until the method is optimised, and labels that move rebake every frame.
    private bool Has(CanvasShaderChannels channel) => (_channels & channel) != 0;

    /// <summary>Valid until the next call for the same type.</summary>
    private static ReadOnlySpan<T> Channel<T>(Func<UIVertex, T> read)
    {
        List<T> values = Scratch<T>.Values;
        values.Clear();
        foreach (UIVertex vertex in Vertices)
            values.Add(read(vertex));
        return CollectionsMarshal.AsSpan(values);
    }

    /// <summary>What pieces must share to be drawn together.</summary>
    internal readonly record struct Look(Material Material, Texture? Texture, StencilStep? Stencil);

    private static class Scratch<T>
    {
        public static readonly List<T> Values = [];
    }
}
