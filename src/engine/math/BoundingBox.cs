using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>An axis-aligned box, stored as its centre and half its size.</summary>
[Serializable]
public record struct BoundingBox
{
    public Vector3 center;
    public Vector3 extents;

    public BoundingBox(Vector3 center, Vector3 size) => (this.center, extents) = (center, size / 2);

    public readonly Vector3 Size => extents * 2;
    public readonly Vector3 Min => center - extents;
    public readonly Vector3 Max => center + extents;

    public static BoundingBox FromCorners(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>Grows the box until it holds a point.</summary>
    public void Include(Vector3 point) => this = FromCorners(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly bool Contains(Vector3 point) => Vector3.Min(Max, Vector3.Max(Min, point)).Equals(point);

    /// <summary>The smallest axis-aligned box around this one after a transformation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public readonly BoundingBox Transformed(Matrix4x4 matrix)
    {
        Vector3 reach = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 edge = (Vector3)matrix.GetColumn(axis) * extents[axis];
            reach += Vector3.Max(edge, -edge);
        }

        return new(matrix.ApplyToPoint(center), reach * 2);
    }

    public override readonly string ToString() => $"centre {center}, extents {extents}";
}
