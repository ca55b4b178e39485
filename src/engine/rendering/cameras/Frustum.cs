using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>The space that a camera sees.</summary>
internal readonly struct Frustum(Matrix4x4 viewProjection)
{
    private readonly Vector4 _x = viewProjection.GetRow(0), _y = viewProjection.GetRow(1);
    private readonly Vector4 _z = viewProjection.GetRow(2), _w = viewProjection.GetRow(3);

    /// <summary>May be true for a box that lies just outside a corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Touches(BoundingBox box) =>
        Reaches(box, _w + _x) && Reaches(box, _w - _x) && Reaches(box, _w + _y) && Reaches(box, _w - _y)
        && Reaches(box, _w + _z) && Reaches(box, _w - _z);

    private static bool Reaches(BoundingBox box, Vector4 plane)
    {
        var normal = (Vector3)plane;
        return Vector3.Dot(normal, box.center) + plane.w + Vector3.Dot(Vector3.Max(normal, -normal), box.extents) >= 0;
    }
}
