/*
 * Answers the geometric questions that physics asks of a collider: where a ray enters it, how far
 * a point lies from it, and whether two shapes overlap. Box work turns the input by the inverse
 * rotation, so that the faces lie at plus and minus Extents on each axis, and turns normals back
 * to the world. Extents are half sizes and must not be negative. Cast and Overlaps choose a sphere
 * or a box routine through IsSphere, and the box routines ignore Radius; DistanceTo handles both
 * in one formula.
 */
namespace KilnEngine;

/// <summary>
/// A collider's shape in the world: a box with its edges rounded by a radius. A sphere has no box; a box no radius.
/// </summary>
internal readonly record struct Solid(Vector3 Center, Quaternion Rotation, Vector3 Extents, float Radius)
{
    private const int Axes = 3;

    /// <summary>The largest sphere that fits inside.</summary>
    public float InnerRadius => Radius + MathF.Min(Extents.x, MathF.Min(Extents.y, Extents.z));

    /// <summary>
    /// All three extents must be zero: a flat box of extents (1, 0, 1) is still a box.
    /// </summary>
    private bool IsSphere => Extents.Equals(Vector3.Zero);

    /// <summary>A ray that starts inside doesn't hit.</summary>
    public bool Cast(Ray ray, out float distance, out Vector3 normal) =>
        IsSphere ? CastAtSphere(ray, out distance, out normal) : CastAtBox(ray, out distance, out normal);

    /// <summary>How far a point lies outside, negative within, and the way out.</summary>
    public float DistanceTo(Vector3 point, out Vector3 outward)
    {
        Vector3 local = Quaternion.Inverse(Rotation) * (point - Center);
        // Clamping gives the box's nearest point, so this is nonzero just on the axes where the
        // point is past a face. With extents (1, 1, 1), local (3, 0, 0) leaves (2, 0, 0). For a
        // sphere nothing is clamped off, and it is the offset from the centre.
        Vector3 beyond = local - Vector3.Max(-Extents, Vector3.Min(Extents, local));
        if (beyond != Vector3.Zero)
        {
            outward = Rotation * beyond.Normalized;
            return beyond.Length - Radius;
        }

        (float depth, outward) = (float.MaxValue, Vector3.Up);
        // Inside, the nearest face gives the way out. With extents (1, 1, 1), local (0.8, 0, 0) is
        // 0.2 from the +x face, so the result is -0.2 along that axis.
        for (int axis = 0; axis < Axes; axis++)
        {
            if (Extents[axis] - MathF.Abs(local[axis]) is var toFace && toFace < depth)
                (depth, outward) = (toFace, AxisAt(axis) * FloatMath.Sign(local[axis]));
        }

        return -depth - Radius;
    }

    public bool Overlaps(in Solid other)
    {
        // A sphere overlaps when its centre is no farther from the other shape than its radius, so
        // touching counts. Radii 1 and 2 with centres 3 apart give 3 - 2 <= 1, which is true.
        if (IsSphere || other.IsSphere)
            return IsSphere ? other.DistanceTo(Center, out _) <= Radius : DistanceTo(other.Center, out _) <= other.Radius;

        // Two boxes are apart exactly when a face's normal, or the normal of two edges, separates them.
        for (int own = 0; own < Axes; own++)
        {
            if (Separates(AxisAt(own), other) || Separates(other.AxisAt(own), other))
                return false;

            for (int theirs = 0; theirs < Axes; theirs++)
            {
                // Parallel edges have a zero cross product. Both sides of the test are then 0, and
                // its strict comparison finds no separation.
                if (Separates(Vector3.Cross(AxisAt(own), other.AxisAt(theirs)), other))
                    return false;
            }
        }

        return true;
    }

    private Vector3 AxisAt(int axis) => Rotation * new Vector3 { [axis] = 1 };

    /// <summary>
    /// The direction needn't have length 1, because both sides grow with it alike.
    /// </summary>
    private bool Separates(Vector3 direction, in Solid other) =>
        MathF.Abs(Vector3.Dot(other.Center - Center, direction)) > ReachAlong(direction) + other.ReachAlong(direction);

    /// <summary>
    /// Half the length of the box's shadow on the direction. Unrotated extents (1, 1, 1) along
    /// (0.6, 0.8, 0) reach 1.4.
    /// </summary>
    private float ReachAlong(Vector3 direction)
    {
        Vector3 local = Quaternion.Inverse(Rotation) * direction;
        return MathF.Abs(local.x) * Extents.x + MathF.Abs(local.y) * Extents.y + MathF.Abs(local.z) * Extents.z;
    }

    private bool CastAtSphere(Ray ray, out float distance, out Vector3 normal)
    {
        float nearest = Vector3.Dot(Center - ray.origin, ray.direction);
        // A ray that misses makes the root's operand negative and the distance NaN, which fails
        // the final comparison. A start inside gives a negative distance and fails too. With
        // radius 1 and the centre 5 straight ahead, the distance is 5 - 1 = 4.
        distance = nearest - MathF.Sqrt(Radius * Radius - (ray.PointAt(nearest) - Center).SquaredLength);
        normal = (ray.PointAt(distance) - Center).Normalized;
        return distance >= 0;
    }

    private bool CastAtBox(Ray ray, out float distance, out Vector3 normal)
    {
        Quaternion toLocal = Quaternion.Inverse(Rotation);
        (Vector3 origin, Vector3 direction) = (toLocal * (ray.origin - Center), toLocal * ray.direction);
        (distance, float exit, normal) = (float.MinValue, float.MaxValue, Vector3.Zero);
        // Each axis bounds the ray between two faces; the latest entry and the earliest exit are
        // kept. From -5 towards +x with extent 1, entry is 4 and exit is 6.
        for (int axis = 0; axis < Axes; axis++)
        {
            // A ray parallel to these faces never crosses them, so dividing is useless: it either
            // runs between them or misses the box.
            if (direction[axis] == 0)
            {
                if (MathF.Abs(origin[axis]) > Extents[axis])
                    return false;
                continue;
            }

            float side = FloatMath.Sign(direction[axis]);
            float entry = (-side * Extents[axis] - origin[axis]) / direction[axis];
            exit = MathF.Min(exit, (side * Extents[axis] - origin[axis]) / direction[axis]);
            if (entry > distance)
                (distance, normal) = (entry, AxisAt(axis) * -side);
        }

        // An entry after the exit means that the ray left one pair of faces before it reached
        // another. A negative entry means that it started inside or past the box.
        return distance >= 0 && distance <= exit;
    }
}
