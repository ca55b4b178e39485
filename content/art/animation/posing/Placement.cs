/*
 * Composes positions and rotations as nested spaces: the left operand of * is the outer space and
 * the right one a point or placement within it, so the order matters.
 */
namespace Veltrane.Content.Animation;

/// <summary>A position and a rotation, and so a space within another.</summary>
internal readonly record struct Placement(Vector3 Position, Quaternion Rotation)
{
    public Placement(Vector3 position) : this(position, Quaternion.Identity) { }

    /// <summary>
    /// A point is rotated before it is moved, so undoing that rotates the negated position back.
    /// </summary>
    public Placement Inverse => new(Quaternion.Inverse(Rotation) * -Position, Quaternion.Inverse(Rotation));

    public static Vector3 operator *(Placement space, Vector3 point) => space.Position + space.Rotation * point;

    public static Placement operator *(Placement outer, Placement inner) =>
        new(outer * inner.Position, outer.Rotation * inner.Rotation);

    public static Placement Blend(Placement from, Placement to, float factor) =>
        new(Vector3.Lerp(from.Position, to.Position, factor), Quaternion.Slerp(from.Rotation, to.Rotation, factor));

    /// <summary>
    /// Keeps turns about x and reverses those about y and z.
    /// </summary>
    public Placement Mirrored() => new(BodyPose.Mirror(Position), Rotation with { y = -Rotation.y, z = -Rotation.z });

    public Placement AboveGround() => this with { Position = Position with { y = MathF.Max(0, Position.y) } };
}
