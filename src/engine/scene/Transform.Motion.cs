/*
 * Moves, turns and aims a transform by computing a new pose and assigning it through the position
 * and rotation setters, which handle the parent's space, invalidation and change reports. The many
 * overloads only repack their arguments: moves end in one addition to the world position,
 * rotations in Turn, and looking at something in Face. The axis setters of the class also use Face
 * and Align.
 */
namespace KilnEngine;

public partial class Transform
{
    /// <summary>Moves along the own axes.</summary>
    public void Move(Vector3 offset) => Move(offset, TransformSpace.Own);

    /// <summary>
    /// Own axes only rotate the offset, so its length stays in world units whatever the scale.
    /// </summary>
    public void Move(Vector3 offset, TransformSpace space) => Move(offset, space == TransformSpace.World ? null : this);

    /// <summary>Moves along the axes of another transform, or of the world when it is null.</summary>
    public void Move(Vector3 offset, Transform? relativeTo) =>
        Position += relativeTo ? relativeTo.DirectionToWorld(offset) : offset;

    public void Move(float x, float y, float z) => Move(new Vector3(x, y, z));

    public void Move(float x, float y, float z, TransformSpace space) => Move(new Vector3(x, y, z), space);

    public void Move(float x, float y, float z, Transform? relativeTo) => Move(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles about the own axes.</summary>
    public void Rotate(Vector3 angles) => Rotate(angles, TransformSpace.Own);

    public void Rotate(Vector3 angles, TransformSpace space) => Turn(Quaternion.FromEuler(angles), space);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void Rotate(float x, float y, float z, TransformSpace space) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float angle) => Rotate(axis, angle, TransformSpace.Own);

    public void Rotate(Vector3 axis, float angle, TransformSpace space) => Turn(Quaternion.FromAngleAxis(angle, axis), space);

    /// <summary>Rotates in place about a world axis.</summary>
    public void RotateAround(Vector3 axis, float angle) => Rotate(axis, angle, TransformSpace.World);

    /// <summary>Orbits a world point, turning with the orbit.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        // Turns the arm from the point to here, keeping its length: about (1, 0, 0), a half turn
        // round Y takes (3, 0, 0) to (-1, 0, 0).
        Position = point + Quaternion.FromAngleAxis(angle, axis) * (Position - point);
        RotateAround(axis, angle);
    }

    public void RotateAboutLocalAxis(Vector3 axis, float angle) => Rotate(axis, angle);

    public void LookAt(Transform? target) => LookAt(target, Vector3.Up);

    /// <summary>
    /// Without a target the direction comes out as zero, which Face ignores, so the rotation stays.
    /// </summary>
    public void LookAt(Transform? target, Vector3 up) => LookAt(target ? target.Position : Position, up);

    public void LookAt(Vector3 point) => LookAt(point, Vector3.Up);

    public void LookAt(Vector3 point, Vector3 up) => Face(point - Position, up);

    private void Turn(Quaternion turn, TransformSpace space)
    {
        // Order decides the axes: multiplying on the left turns about world axes, on the right
        // about the transform's own.
        if (space == TransformSpace.World)
            Rotation = turn * Rotation;
        else
            LocalRotation *= turn;
    }

    private void Face(Vector3 direction, Vector3 up)
    {
        if (Checked(direction).Normalized != Vector3.Zero)
            Rotation = Quaternion.Facing(direction, up);
    }

    /// <summary>
    /// The result ignores the current rotation, so any earlier roll about the direction is lost.
    /// </summary>
    private void Align(Vector3 axis, Vector3 direction)
    {
        if (Checked(direction).Normalized != Vector3.Zero)
            Rotation = Quaternion.Between(axis, direction);
    }
}
