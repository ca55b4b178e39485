using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>The space that a camera sees.</summary>
internal readonly struct Frustum
{
    private readonly Side _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        Vector4 x = viewProjection.GetRow(0), y = viewProjection.GetRow(1);
        Vector4 z = viewProjection.GetRow(2), w = viewProjection.GetRow(3);
        (_left, _right, _bottom, _top, _near, _far) = (new(w + x), new(w - x), new(w + y), new(w - y), new(w + z), new(w - z));
    }

    /// <summary>May be true for a box that lies just outside a corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Touches(BoundingBox box) =>
        _left.Reaches(box) && _right.Reaches(box) && _bottom.Reaches(box) && _top.Reaches(box) && _near.Reaches(box)
        && _far.Reaches(box);

    /// <summary>One side's plane, worked out once for every box that is tested against it.</summary>
    private readonly struct Side(Vector4 plane)
    {
        private readonly Vector3 _normal = (Vector3)plane;
        private readonly float _offset = plane.w;

        /// <summary>How far a box of unit extents reaches along the normal.</summary>
        private readonly Vector3 _reach = Vector3.Max((Vector3)plane, -(Vector3)plane);

        public bool Reaches(BoundingBox box) =>
            Vector3.Dot(_normal, box.center) + _offset + Vector3.Dot(_reach, box.extents) >= 0;
    }
}
