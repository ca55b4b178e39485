namespace KilnEngine;

/// <summary>
/// Vertices and clockwise triangles, in one or more submeshes. The array properties copy; the <c>Set</c> methods also take
/// spans and then allocate nothing. A vertex array whose length differs from that of the positions counts as absent.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    [Serialized] internal readonly MeshStream<Vector3> PositionStream = new();
    [Serialized] internal readonly MeshStream<Vector3> NormalStream = new();
    [Serialized] internal readonly MeshStream<Vector4> TangentStream = new();
    [Serialized] internal readonly MeshStream<ByteColor> ColorStream = new();
    [Serialized] internal readonly MeshStream<Vector2> UvStream = new();
    [Serialized] internal readonly MeshStream<Vector2> Uv2Stream = new();
    [Serialized] internal readonly MeshStream<JointWeights> WeightStream = new();
    [Serialized] internal readonly MeshStream<Matrix4x4> BindPoseStream = new();
    [Serialized] private readonly List<MeshStream<int>> _submeshes = [new()];
    [Serialized] private int _submeshCount = 1;
    [Serialized] private bool _isDynamic;

    public int VertexCount => Checked(PositionStream).Count;

    public Vector3[] Vertices { get => Read(PositionStream); set => SetVertices(value); }

    public Vector3[] Normals { get => Read(NormalStream); set => SetNormals(value); }

    public Vector4[] Tangents { get => Read(TangentStream); set => Write(TangentStream, value); }

    public ByteColor[] ByteColors { get => Read(ColorStream); set => SetColors(value); }

    public Color[] Colors
    {
        get => Array.ConvertAll(ByteColors, color => (Color)color);
        set => SetColors(Array.ConvertAll(value ?? [], color => (ByteColor)color));
    }

    public Vector2[] Uv { get => Read(UvStream); set => SetUv(value); }

    /// <summary>The second set of texture coordinates, by which lightmaps are read.</summary>
    public Vector2[] Uv2 { get => Read(Uv2Stream); set => SetUv2(value); }

    public JointWeights[] JointWeights { get => Read(WeightStream); set => Write(WeightStream, value); }

    /// <summary>
    /// For each joint of the skeleton, the matrix from the mesh's space into the joint's, as the mesh was modelled.
    /// </summary>
    public Matrix4x4[] BindPoses { get => Read(BindPoseStream); set => Write(BindPoseStream, value); }

    /// <summary>The indices of all submeshes. Setting them leaves one submesh.</summary>
    public int[] Triangles
    {
        get => [.. Enumerable.Range(0, SubmeshCount).SelectMany(GetTriangles)];
        set
        {
            SetTriangles(value, 0);
            SubmeshCount = 1;
        }
    }

    public int SubmeshCount
    {
        get => Checked(_submeshCount);
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(Checked(value), 1);
            while (_submeshes.Count < value)
                _submeshes.Add(new());
            for (int dropped = value; dropped < _submeshCount; dropped++)
                _submeshes[dropped].Resize(0);
            _submeshCount = value;
            Version++;
        }
    }

    public bool IsDynamic => Checked(_isDynamic);

    internal int Version { get; private set; }

    internal GpuResource? Gpu { get; set; }

    /// <summary>Tells the device that the mesh changes often.</summary>
    public void MarkDynamic() => _isDynamic = Checked(true);

    /// <summary>Also makes the bounds follow the vertices again.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        Write(PositionStream, positions);
        RecalculateBounds();
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) => Write(NormalStream, normals);

    public void SetColors(ReadOnlySpan<ByteColor> colors) => Write(ColorStream, colors);

    public void SetUv(ReadOnlySpan<Vector2> coordinates) => Write(UvStream, coordinates);

    public void SetUv2(ReadOnlySpan<Vector2> coordinates) => Write(Uv2Stream, coordinates);

    public int[] GetTriangles(int submesh) => Read(Submesh(submesh));

    /// <summary>Set the vertices first: every index must name one.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int submesh)
    {
        if (indices.Length % 3 != 0 || !NamesVertices(indices))
            throw new ArgumentException($"The triangles of \"{Name}\" must be triples of indices below {VertexCount}.");
        Write(Submesh(submesh), indices);
    }

    /// <summary>Removes all vertices and triangles.</summary>
    public void Clear()
    {
        SetVertices([]);
        SetNormals([]);
        SetColors([]);
        SetUv([]);
        SetUv2([]);
        Write(TangentStream, []);
        Write(WeightStream, []);
        Triangles = [];
    }

    internal MeshStream<int> Submesh(int index) =>
        index >= 0 && index < SubmeshCount ? _submeshes[index] : throw new ArgumentOutOfRangeException(nameof(index));

    protected override void OnDestroy() => Gpu?.Release();

    protected override void OnDeserialized()
    {
        bool streamsAreSound = PositionStream.IsSound && NormalStream.IsSound && TangentStream.IsSound && ColorStream.IsSound
            && UvStream.IsSound && Uv2Stream.IsSound && WeightStream.IsSound && BindPoseStream.IsSound;
        if (!streamsAreSound || _submeshCount < 1 || _submeshCount > _submeshes.Count || !_submeshes.TrueForAll(s => s.IsSound))
            throw new InvalidDataException($"The arrays of the mesh \"{Name}\" are damaged.");
    }

    private bool NamesVertices(ReadOnlySpan<int> indices) =>
        indices.IsEmpty || (VertexCount > 0 && !indices.ContainsAnyExceptInRange(0, VertexCount - 1));

    private T[] Read<T>(MeshStream<T> stream) where T : struct => Checked(stream).Items.ToArray();

    private void Write<T>(MeshStream<T> stream, ReadOnlySpan<T> items) where T : struct
    {
        Checked(stream).Set(items);
        Version++;
    }
}
