/*
 * Interpolates Euler angles rather than quaternions, so that a turn can exceed 180 degrees; Read
 * and EndFor set the range at first play, and Write makes a rotation of each value.
 */
namespace KilnEngine.Extras;

/// <summary>A tween of a transform's local Euler angles, or of angles that are added to its rotation.</summary>
internal sealed class RotationTween(Transform target, Vector3 angles, float duration, TweenRotateMode mode)
    : ValueTween(target, angles, duration)
{
    private Quaternion _start;

    private bool Adds => mode is TweenRotateMode.AddedAboutWorldAxes or TweenRotateMode.AddedAboutLocalAxes;

    private protected override Vector4 Read()
    {
        _start = mode == TweenRotateMode.AddedAboutWorldAxes ? target.Rotation : target.LocalRotation;
        // Added angles grow from zero, and Write applies them to the stored start, so frames don't
        // accumulate.
        return Adds ? Vector3.Zero : target.LocalEulerAngles;
    }

    private protected override Vector4 EndFor(Vector4 start, Vector4 given)
    {
        // From 350 to 10 the end becomes 370, a turn of 20 degrees instead of 340 back.
        float Nearest(int axis) => start[axis] + FloatMath.AngleBetween(start[axis], given[axis]);

        return Adds || mode == TweenRotateMode.FastBeyond360 ? given : new(Nearest(0), Nearest(1), Nearest(2));
    }

    private protected override void Write(Vector4 value)
    {
        var turn = Quaternion.FromEuler((Vector3)value);
        // The order of the factors decides the axes: turn first for the world's, start first for
        // its own.
        if (mode == TweenRotateMode.AddedAboutWorldAxes)
            target.Rotation = turn * _start;
        else
            target.LocalRotation = Adds ? _start * turn : turn;
    }
}
