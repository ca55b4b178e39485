/*
 * Generates the vertices and triangle indices of the built-in shapes in code. Build runs a new
 * builder over one shape, and Add splits that shape into flat squares and profiles turned about
 * the y axis. Both kinds of piece end in AddGrid, which appends to the two lists that Build then
 * copies into the mesh. Pieces share no vertices, so each keeps its own normals where two of them
 * meet.
 */
namespace KilnEngine;

/// <summary>Makes the mesh of a <see cref="PrimitiveShape"/>.</summary>
internal sealed class PrimitiveBuilder
{
    private const int Sectors = 24;
    private const int RingsPerHemisphere = 8;
    private const float Radius = 0.5f;
    private const float PlaneSide = 10;

    private static readonly Vector3[] CubeFaces =
        [Vector3.Back, Vector3.Right, Vector3.Forward, Vector3.Left, Vector3.Up, Vector3.Down];

    private readonly List<(Vector3 Position, Vector3 Normal, Vector2 Uv)> _vertices = [];
    private readonly List<int> _indices = [];

    public static Mesh Build(PrimitiveShape shape)
    {
        var builder = new PrimitiveBuilder();
        builder.Add(shape);
        return new()
        {
            Vertices = [.. builder._vertices.Select(vertex => vertex.Position)],
            Normals = [.. builder._vertices.Select(vertex => vertex.Normal)],
            Uv = [.. builder._vertices.Select(vertex => vertex.Uv)],
            Triangles = [.. builder._indices],
        };
    }

    /// <summary>
    /// Union drops a repeated ring. With no shaft both hemispheres hold the equator point (0.5, 0)
    /// with the same normal, so a sphere has 9 + 9 - 1 = 17 rings. A capsule's two equators lie at
    /// -0.5 and 0.5, so all 18 stay and the band between them forms the shaft.
    /// </summary>
    private static (Vector2 Point, Vector2 Normal)[] RoundedProfile(float halfShaft) =>
        [.. Hemisphere(fromDegrees: -90, -halfShaft).Union(Hemisphere(fromDegrees: 0, halfShaft))];

    private static IEnumerable<(Vector2, Vector2)> Hemisphere(float fromDegrees, float height) =>
        Enumerable.Range(0, RingsPerHemisphere + 1).Select(ring =>
        {
            (float sin, float cos) = MathF.SinCos((fromDegrees + 90f * ring / RingsPerHemisphere) * FloatMath.DegreesToRadians);
            return (new Vector2(cos * Radius, sin * Radius + height), new Vector2(cos, sin));
        });

    private void Add(PrimitiveShape shape)
    {
        switch (shape)
        {
            case PrimitiveShape.Sphere or PrimitiveShape.Capsule:
                AddLathed(RoundedProfile(shape == PrimitiveShape.Capsule ? Radius : 0));
                break;
            case PrimitiveShape.Cylinder:
                // Three pieces, because the rim needs one normal for the cap and another for the
                // side. The profiles run from the bottom centre outwards, up and back in, which
                // keeps the winding the same on all three.
                AddLathed([(new(0, -1), Vector2.Down), (new(Radius, -1), Vector2.Down)]);
                AddLathed([(new(Radius, -1), Vector2.Right), (new(Radius, 1), Vector2.Right)]);
                AddLathed([(new(Radius, 1), Vector2.Up), (new(0, 1), Vector2.Up)]);
                break;
            case PrimitiveShape.Cube:
                foreach (Vector3 normal in CubeFaces)
                    AddSquare(normal / 2, normal, side: 1);
                break;
            case PrimitiveShape.Plane:
                AddSquare(Vector3.Zero, Vector3.Up, PlaneSide);
                break;
            // Quad comes here, and so does any undefined value.
            default:
                AddSquare(Vector3.Zero, Vector3.Back, side: 1);
                break;
        }
    }

    private void AddSquare(Vector3 center, Vector3 normal, float side)
    {
        // A normal along y would be parallel to Vector3.Up and give a zero cross product, so those
        // faces take Forward as their up.
        Vector3 up = normal.y == 0 ? Vector3.Up : Vector3.Forward, right = Vector3.Cross(normal, up);
        AddGrid(2, 2, (u, v) => (center + (right * (u - 0.5f) + up * (v - 0.5f)) * side, normal, new(u, v)));
    }

    /// <summary>Turns a profile, given from the bottom up, about the y axis.</summary>
    private void AddLathed((Vector2 Point, Vector2 Normal)[] profile) => AddGrid(Sectors + 1, profile.Length, (sector, ring) =>
    {
        // The last column, sector 24, returns to the place of the first but with u = 1 instead of
        // 0, so the texture doesn't run backwards across the seam.
        float around = (float)sector / Sectors;
        // The sign decides the winding: turning the other way would reverse the lathed triangles.
        Quaternion turn = Quaternion.FromEuler(0, -360 * around, 0);
        // Needs a profile of at least two points, or this divides by zero.
        float along = (float)ring / (profile.Length - 1);
        return (turn * (Vector3)profile[ring].Point, turn * (Vector3)profile[ring].Normal, new(around, along));
    });

    private void AddGrid(int columns, int rows, Func<int, int, (Vector3, Vector3, Vector2)> vertexAt)
    {
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                // Counting from the list's end lets a grid follow earlier ones. In a first 2 by 2
                // grid the last vertex has here = 3 and below = 1, giving triangles 0, 2, 3 and 0,
                // 3, 1.
                int here = _vertices.Count, below = here - columns;
                _vertices.Add(vertexAt(column, row));
                if (row > 0 && column > 0)
                    _indices.AddRange(below - 1, here - 1, here, below - 1, here, below);
            }
        }
    }
}
