/*
 * Turns the playing layers into one pose and hands it to the children, the joints and the sockets.
 * ApplyPose runs the IK callbacks, mixes the layers, writes the animated children, builds the
 * joints, solves IK and then moves the sockets. Bound supplies the targets for all this,
 * rebuilding them after Rebind or when the skeleton has been destroyed. The pose version rises
 * with each change, so that a reader of the joint matrices can tell when they are out of date.
 */
namespace KilnEngine;

public sealed partial class Animator : IPoseSource
{
    /// <summary>
    /// One each for the pose, the layer, the state fading in and a state's second clip.
    /// </summary>
    private const int PoseBuffers = 4;

    private readonly List<(Transform Child, int Joint)> _sockets = [];
    private PoseTargets? _targets;
    private SkeletonPose? _joints;
    private JointPose[] _buffers = [];
    private int _poseVersion;

    /// <summary>
    /// Bound must run first, as it creates the joints whenever there is a skeleton.
    /// </summary>
    ReadOnlySpan<Matrix4x4> IPoseSource.JointMatrices => Bound().Skeleton is null ? [] : _joints!.Matrices;

    int IPoseSource.PoseVersion => _poseVersion;

    /// <summary>Looks for sockets and animated children again, after the hierarchy has changed. The states play on.</summary>
    public void Rebind()
    {
        EnsureUsable();
        // The next call of Bound builds the targets anew.
        _targets = null;
        foreach (LayerPlayback layer in _layers ?? [])
            layer.MaskFor(_skeleton ? _skeleton : null);
    }

    /// <summary>A joint's place in the world, as last posed.</summary>
    public Vector3 GetJointPosition(string joint) => Transform.PointToWorld(PoseOf(joint).Position);

    public Quaternion GetJointRotation(string joint) => Transform.Rotation * PoseOf(joint).Rotation;

    private JointPose PoseOf(string name) => Bound().Skeleton?.IndexOf(name) is { } joint and not Skeleton.None
        ? _joints![joint]
        : throw new ArgumentException($"\"{Name}\" has no joint \"{name}\".", nameof(name));

    private PoseTargets Bound()
    {
        // No skeleton is a valid binding; a destroyed one is not, and leads to a rebuild.
        if (Checked(_targets) is { Skeleton: null or { IsDestroyed: false } })
            return _targets!;

        Skeleton? skeleton = _skeleton ? _skeleton : null;
        _targets = new(Transform, skeleton);
        // With the same skeleton the joints keep their last pose through a Rebind. New ones start
        // in the rest pose, so their matrices can be read before anything plays.
        if (!ReferenceEquals(skeleton, _joints?.Skeleton))
        {
            _joints = skeleton is null ? null : new(skeleton);
            _joints?.Build(_targets.Rest);
        }

        _poseVersion++;
        _sockets.Clear();
        foreach (Transform child in Transform.Children)
        {
            // A direct child that bears a joint's name follows that joint.
            if (skeleton?.IndexOf(child.Name) is { } joint and not Skeleton.None)
                _sockets.Add((child, joint));
        }

        return _targets;
    }

    private void ApplyPose()
    {
        RunIKPass();
        // A callback in the IK pass may have destroyed the animator.
        if (IsDestroyed)
            return;

        PoseTargets targets = Bound();
        ReadOnlySpan<JointPose> pose = MixLayers(targets);
        targets.WriteChildren(pose);
        if (_joints is null)
            return;

        _joints.Build(pose);
        // Needs the joints built, and comes before the sockets so that held objects follow the
        // corrected limbs.
        SolveIK(_joints);
        _poseVersion++;
        foreach ((Transform child, int joint) in _sockets)
        {
            if (child)
                (child.LocalPosition, child.LocalRotation) = (_joints[joint].Position, _joints[joint].Rotation);
        }
    }

    private Span<JointPose> MixLayers(PoseTargets targets)
    {
        // Goes before the count, so that any slots a clip adds have room in the buffers.
        AdmitClips(targets);
        int slots = targets.Rest.Length;
        // The array only grows: 50 slots need 200 entries, and a later pose of 40 reuses them.
        if (_buffers.Length < slots * PoseBuffers)
            _buffers = new JointPose[slots * PoseBuffers];

        Span<JointPose> pose = _buffers.AsSpan(0, slots), layered = _buffers.AsSpan(slots, slots);
        Span<JointPose> fading = _buffers.AsSpan(2 * slots, slots), spare = _buffers.AsSpan(3 * slots, slots);
        targets.Rest.CopyTo(pose);
        foreach (LayerPlayback layer in Playing)
        {
            Span<LayerPlayback.Entry> entries = layer.Entries;
            // A layer with no state, or only one without a motion, leaves the pose beneath
            // untouched.
            if (entries is [] or [{ State.Motion: null }])
                continue;

            SampleState(targets, entries[0], pose, layered, spare);
            foreach (LayerPlayback.Entry entry in entries[1..])
            {
                SampleState(targets, entry, pose, fading, spare);
                // Each newer state is blended over the mix so far: a weight of 0.25 keeps three
                // quarters of that mix.
                JointPose.Blend(layered, fading, entry.Weight);
            }

            for (int slot = 0; slot < slots; slot++)
            {
                // Without a mask the layer takes every slot. With one, slot 5 needs bit 5 set, and
                // slots past the joints keep the pose beneath.
                if (layer.Mask is not { } mask || (slot < targets.JointCount && (mask >> slot & 1) != 0))
                    pose[slot] = layered[slot];
            }
        }

        return pose;
    }

    private void AdmitClips(PoseTargets targets)
    {
        foreach (LayerPlayback layer in Playing)
        {
            foreach (LayerPlayback.Entry entry in layer.Entries)
            {
                ClipMix mix = MixOf(entry.State);
                if (mix.First is not null)
                    targets.Admit(mix.First);
                if (mix.Second is not null)
                    targets.Admit(mix.Second);
            }
        }
    }

    /// <summary>What the state's clips leave out shows the pose beneath.</summary>
    private void SampleState(
        PoseTargets targets, LayerPlayback.Entry entry, ReadOnlySpan<JointPose> beneath,
        Span<JointPose> result, Span<JointPose> spare)
    {
        ClipMix mix = MixOf(entry.State);
        beneath.CopyTo(result);
        if (mix.First is not null)
            targets.Sample(mix.First, entry.Time, result);
        if (mix.Second is null)
            return;

        // The second clip also starts from the pose beneath, not from the first clip's result, so
        // neither fills the other's gaps before the blend.
        beneath.CopyTo(spare);
        targets.Sample(mix.Second, entry.Time, spare);
        JointPose.Blend(result, spare, mix.Share);
    }
}
