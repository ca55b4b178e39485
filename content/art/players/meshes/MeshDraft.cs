/*
 * Gathers the vertices, texture coordinates and triangles of many tubes and makes one mesh of
 * them. Each Loft appends to the same lists, and ToMesh reads them all to work out normals and
 * tangents, so it comes last. Tubes never share vertices, even where they meet; WeldOf finds the
 * ones in the same place, and only their normals are joined.
 */
namespace Veltrane.Content.Players;

/// <summary>Builds a mesh from tubes drawn through rings. Surfaces that meet in the same points are shaded as one.</summary>
internal sealed class MeshDraft
{
    /// <summary>
    /// Makes a weld cell 0.2 mm wide. It also scales up the products summed in ToMesh, which
    /// changes their length but not their direction.
    /// </summary>
    private const float WeldsPerMetre = 5000;

    private readonly List<DraftVertex> _vertices = [];
    private readonly List<Vector2> _uv = [];
    /// <summary>
    /// ToMesh sets the number of submeshes to the count of keys, so the keys used must run from 0
    /// without a gap.
    /// </summary>
    private readonly SortedDictionary<int, List<int>> _submeshes = [];

    public static Rect WholeTexture => new(0, 0, 1, 1);

    /// <summary>Starts at the end of the first radius and goes on towards the second.</summary>
    public static DraftVertex[] Oval(int columns, Vector3 center, Vector3 first, Vector3 second, JointWeights weights) =>
    [
        .. Enumerable.Range(0, columns).Select(column => MathF.SinCos(MathF.Tau * column / columns))
            .Select(angle => new DraftVertex(center + first * angle.Cos + second * angle.Sin, weights)),
    ];

    /// <summary>Wraps a region of the texture round the tube: u goes round the rings, and v along them by distance.</summary>
    public void Loft(DraftVertex[][] rings, Rect region, int submesh = 0, Func<int, int, bool>? skips = null)
    {
        // Distance is measured down a single column, a quarter of the way round. Rings 1 cm and
        // then 3 cm apart get v at 0, 0.25 and 1 of the region. The whole length is a divisor, so
        // it must be above zero in that column.
        int columns = rings[0].Length;
        float[] along = new float[rings.Length];
        for (int ring = 1; ring < rings.Length; ring++)
            along[ring] =
                along[ring - 1] + Vector3.Distance(rings[ring - 1][columns / 4].Position, rings[ring][columns / 4].Position);

        Loft(rings, (ring, column) => new(region.xMin + region.width * column / columns,
            region.yMin + region.height * along[ring] / along[^1]), submesh, skips);
    }

    /// <summary>The rings may run either way round: the faces always look outwards.</summary>
    public void Loft(DraftVertex[][] rings, Func<int, int, Vector2> uvAt, int submesh = 0, Func<int, int, bool>? skips = null)
    {
        // Each ring stores its first vertex twice, with u at the start and at the end of the
        // region; otherwise the last face would squeeze the whole texture backwards into one
        // column. All rings need as many vertices as the first: a shorter one throws and a longer
        // one loses its surplus.
        int first = _vertices.Count, columns = rings[0].Length, stride = columns + 1;
        for (int index = 0; index < rings.Length * stride; index++)
        {
            _vertices.Add(rings[index / stride][index % stride % columns]);
            _uv.Add(uvAt(index / stride, index % stride));
        }

        bool flips = FacesInwards(rings);
        _submeshes.TryAdd(submesh, []);
        for (int ring = 0; ring < rings.Length - 1; ring++)
        {
            for (int column = 0; column < columns; column++)
            {
                // Corners a and b lie on this ring, d and c on the next. With 8 columns and first
                // at 0, ring 1 and column 2 give a = 11, b = 12, c = 21 and d = 20.
                int a = first + ring * stride + column, b = a + 1, c = b + stride, d = a + stride;
                if (skips?.Invoke(ring, column) == true)
                    continue;

                // The diagonals of the two halves mirror each other, or a face would look lopsided.
                (int, int, int)[] halves = column < columns / 2 ? [(a, b, c), (a, c, d)] : [(a, b, d), (b, c, d)];
                // Where a ring shrinks to a point or a line, some triangles have no area and are
                // left out. Swapping the last two corners turns a triangle's face round.
                foreach ((int i, int j, int k) in
                    halves.Where(half => NormalOf(half.Item1, half.Item2, half.Item3).SquaredLength > 0))
                    _submeshes[submesh].AddRange(flips ? [i, k, j] : [i, j, k]);
            }
        }
    }

    public Mesh ToMesh(bool skinned)
    {
        // Normals are summed by place, so that surfaces which meet look smooth, but tangents by
        // vertex, because the texture may run differently on each side of a seam.
        Dictionary<(int, int, int), Vector3> normals = [];
        var tangents = new Vector3[_vertices.Count];
        var bitangents = new Vector3[_vertices.Count];
        foreach (int[] corners in _submeshes.Values.SelectMany(indices => indices.Chunk(3)))
        {
            (Vector3 p, Vector3 q) = (PlaceOf(corners[1]) - PlaceOf(corners[0]), PlaceOf(corners[2]) - PlaceOf(corners[0]));
            (Vector2 s, Vector2 t) = (_uv[corners[1]] - _uv[corners[0]], _uv[corners[2]] - _uv[corners[0]]);
            // Negative where the texture is mirrored on the triangle. Multiplying by the sign
            // keeps tangents pointing towards growing u, and not dividing by the area lets larger
            // triangles count for more.
            float handedness = FloatMath.Sign(s.x * t.y - s.y * t.x);
            foreach (int corner in corners)
            {
                normals[WeldOf(corner)] = normals.GetValueOrDefault(WeldOf(corner)) + Vector3.Cross(p, q) * WeldsPerMetre;
                tangents[corner] += (p * t.y - q * s.y) * (handedness * WeldsPerMetre);
                bitangents[corner] += (q * s.x - p * t.x) * handedness;
            }
        }

        // A vertex whose place no triangle touches has no sum and gets Up, such as the one in the
        // middle of each armhole, where all the faces round it are skipped.
        Vector3[] smooth = [.. _vertices.Select((_, index) => normals.GetValueOrDefault(WeldOf(index), Vector3.Up).Normalized)];
        var mesh = new Mesh { Vertices = [.. _vertices.Select(vertex => vertex.Position)], Normals = smooth, Uv = [.. _uv] };
        mesh.SubmeshCount = _submeshes.Count;
        foreach ((int submesh, List<int> indices) in _submeshes)
            mesh.SetTriangles([.. indices], submesh);
        if (!skinned)
            return mesh;

        (mesh.JointWeights, mesh.BindPoses) = ([.. _vertices.Select(vertex => vertex.Weights)], Anatomy.BindPoses);
        mesh.Tangents = [.. smooth.Select((normal, index) => TangentOf(normal, tangents[index], bitangents[index]))];
        return mesh;
    }

    private static Vector4 TangentOf(Vector3 normal, Vector3 alongU, Vector3 alongV)
    {
        // Takes out the part along the normal, so the two stand at right angles. If nothing is
        // left, any direction across the normal will do. The fourth number records on which side
        // of them v grows.
        Vector3 tangent = (alongU - Vector3.Project(alongU, normal)).Normalized;
        if (tangent == Vector3.Zero)
            tangent = Quaternion.Facing(normal) * Vector3.Right;
        return new(tangent.x, tangent.y, tangent.z, FloatMath.Sign(Vector3.Dot(Vector3.Cross(normal, tangent), alongV)));
    }

    private static bool FacesInwards(DraftVertex[][] rings)
    {
        // Adds up, over the whole tube, how far the faces look away from the centre of their ring.
        // The sum decides for all faces at once, so a few hollows in the outline do not turn
        // single faces round.
        float outwardness = 0;
        for (int ring = 0; ring < rings.Length - 1; ring++)
        {
            Vector3 center = rings[ring].Aggregate(Vector3.Zero, (sum, vertex) => sum + vertex.Position) / rings[ring].Length;
            foreach ((int column, DraftVertex vertex) in rings[ring].Index())
            {
                Vector3 round = rings[ring][(column + 1) % rings[ring].Length].Position - vertex.Position;
                outwardness += Vector3.Dot(
                    Vector3.Cross(round, rings[ring + 1][column].Position - vertex.Position), vertex.Position - center);
            }
        }

        return outwardness < 0;
    }

    private Vector3 PlaceOf(int vertex) => _vertices[vertex].Position;

    private Vector3 NormalOf(int a, int b, int c) => Vector3.Cross(PlaceOf(b) - PlaceOf(a), PlaceOf(c) - PlaceOf(a));

    private (int, int, int) WeldOf(int vertex)
    {
        // Rounds to the nearest cell, so 0.1234 m becomes 617. Two very close points can still
        // fall on either side of a boundary, so surfaces meant to join should use the same
        // coordinates.
        Vector3 cell = PlaceOf(vertex) * WeldsPerMetre;
        return (FloatMath.RoundToInt(cell.x), FloatMath.RoundToInt(cell.y), FloatMath.RoundToInt(cell.z));
    }
}
