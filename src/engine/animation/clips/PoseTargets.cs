using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>
/// All that clips can pose on one object, as slots: first the skeleton's joints, then each child transform that a clip has
/// named so far.
/// </summary>
internal sealed class PoseTargets
{
    private const int Missing = -1;

    private readonly Transform _root;
    private readonly Dictionary<string, int> _slotOfPath = [];
    private readonly List<AnimatedChild> _children = [];
    private JointPose[] _rest;

    public PoseTargets(Transform root, Skeleton? skeleton)
    {
        (_root, Skeleton) = (root, skeleton);
        _rest = skeleton is null ? [] : [.. skeleton.Joints.Select(joint => JointPose.At(joint.Offset))];
        JointCount = _rest.Length;
    }

    public Skeleton? Skeleton { get; }

    public int JointCount { get; }

    /// <summary>What each slot shows while no clip says otherwise.</summary>
    public ReadOnlySpan<JointPose> Rest => _rest;

    /// <summary>Gives the clip's transforms their slots. Comes before <see cref="Sample"/>, because it may add slots.</summary>
    public void Admit(AnimationClip clip)
    {
        int[] joints = clip.JointsIn(Skeleton);
        for (int index = 0; index < joints.Length; index++)
        {
            if (joints[index] < 0)
                Admit(clip.Tracks[index]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sample(AnimationClip clip, float normalizedTime, Span<JointPose> pose)
    {
        float phase = clip.PhaseAt(normalizedTime);
        int[] joints = clip.JointsIn(Skeleton);
        for (int index = 0; index < joints.Length; index++)
        {
            ClipTrack track = clip.Tracks[index];
            int slot = joints[index] >= 0 ? joints[index] : _slotOfPath[track.Path];
            if (slot != Missing)
                track.Sample(phase, ref pose[slot]);
        }
    }

    /// <summary>Writes only what some clip animates, so that scripts keep the rest of a transform.</summary>
    public void WriteChildren(ReadOnlySpan<JointPose> pose)
    {
        for (int index = 0; index < _children.Count; index++)
        {
            AnimatedChild child = _children[index];
            if (!child.Transform)
                continue;

            JointPose value = pose[JointCount + index];
            if (child.Moves)
                child.Transform.LocalPosition = value.Position;
            if (child.Turns)
                child.Transform.LocalRotation = value.Rotation;
            if (child.Scales)
                child.Transform.LocalScale = value.Scale;
        }
    }

    private void Admit(ClipTrack track)
    {
        if (!_slotOfPath.TryGetValue(track.Path, out int slot))
            slot = _slotOfPath[track.Path] = AddSlot(track.Path == "" ? _root : _root.Find(track.Path));
        if (slot == Missing)
            return;

        AnimatedChild child = _children[slot - JointCount];
        child.Moves |= track.Positions.Length > 0;
        child.Turns |= track.Rotations.Length > 0;
        child.Scales |= track.Scales.Length > 0;
    }

    private int AddSlot(Transform? child)
    {
        if (child is null)
            return Missing;

        _children.Add(new(child));
        _rest = [.. _rest, new(child.LocalPosition, child.LocalRotation, child.LocalScale)];
        return _rest.Length - 1;
    }

    private sealed class AnimatedChild(Transform transform)
    {
        public Transform Transform { get; } = transform;

        public bool Moves { get; set; }

        public bool Turns { get; set; }

        public bool Scales { get; set; }
    }
}
