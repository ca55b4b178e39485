/*
 * Holds a joint's rotation, position and scale and blends them in place, slot by slot, without
 * applying any parent, so both sides must be in the same space.
 */
using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>Where a joint or an animated transform stands.</summary>
internal struct JointPose(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public Quaternion Rotation = rotation;
    public Vector3 Position = position;
    public Vector3 Scale = scale;

    public static JointPose At(Vector3 position) => new(position, Quaternion.Identity, Vector3.One);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blend(Span<JointPose> pose, ReadOnlySpan<JointPose> target, float factor)
    {
        // A shorter target throws once it runs out, leaving the earlier slots already blended.
        for (int slot = 0; slot < pose.Length; slot++)
            pose[slot].BlendTo(target[slot], factor);
    }

    public void BlendTo(in JointPose target, float factor)
    {
        Rotation = Quaternion.Lerp(Rotation, target.Rotation, factor);
        // A factor past 1 overshoots: from 2 to 4, 1.5 gives 5.
        Position = Vector3.LerpUnclamped(Position, target.Position, factor);
        Scale = Vector3.LerpUnclamped(Scale, target.Scale, factor);
    }
}
