/*
 * Turns a phase from 0 to 1 into a pose by blending the two samples around it, and leaves alone
 * whatever part of the pose has an empty list.
 */
using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>
/// What a clip does to one joint or child. Each list is spread evenly over the clip; an empty one animates nothing.
/// </summary>
[Serializable]
internal sealed class ClipTrack
{
    public string Path = "";
    public Vector3[] Positions = [];
    public Quaternion[] Rotations = [];
    public Vector3[] Scales = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sample(float phase, ref JointPose pose)
    {
        if (Rotations.Length > 0)
        {
            (int from, int to, float factor) = Locate(Rotations.Length, phase);
            pose.Rotation = Quaternion.Lerp(Rotations[from], Rotations[to], factor);
        }

        if (Positions.Length > 0)
            pose.Position = Sample(Positions, phase);
        if (Scales.Length > 0)
            pose.Scale = Sample(Scales, phase);
    }

    private static Vector3 Sample(Vector3[] samples, float phase)
    {
        (int from, int to, float factor) = Locate(samples.Length, phase);
        return Vector3.LerpUnclamped(samples[from], samples[to], factor);
    }

    /// <summary>
    /// Five samples at phase 0.6 give place 2.4: from 2, to 3, factor 0.4. At phase 1 the first
    /// index is already the last sample, so the second is capped to stay in range; a single sample
    /// blends with itself.
    /// </summary>
    private static (int From, int To, float Factor) Locate(int count, float phase)
    {
        float place = phase * (count - 1);
        int from = (int)place;
        return (from, Math.Min(from + 1, count - 1), place - from);
    }
}
