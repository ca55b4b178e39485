using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>A skeleton's joints in the model's space, and the inverse kinematics that bend them there.</summary>
internal sealed class SkeletonPose(Skeleton skeleton)
{
    /// <summary>Metres by which a limb stops short of straight or folded, where its bend would have no direction.</summary>
    private const float LimbSlack = 1e-4f;

    private readonly JointPose[] _joints = new JointPose[skeleton.JointCount];
    private readonly Matrix4x4[] _matrices = new Matrix4x4[skeleton.JointCount];
    private bool _matricesAreStale;

    public Skeleton Skeleton => skeleton;

    /// <summary>Made when first asked for after a pose.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            for (int joint = 0; _matricesAreStale && joint < _joints.Length; joint++)
                _matrices[joint] = Matrix4x4.Compose(_joints[joint].Position, _joints[joint].Rotation, Vector3.One);
            _matricesAreStale = false;
            return _matrices;
        }
    }

    public ref readonly JointPose this[int joint] => ref _joints[joint];

    // The hot loops of posing are compiled fully on their first call rather than ahead of time: the ahead-of-time build
    // can't inline the runtime library's vector arithmetic, and called one operation at a time it makes a frame of a match
    // up to three times slower until the runtime has recompiled them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(ReadOnlySpan<JointPose> local)
    {
        _matricesAreStale = true;
        for (int joint = 0; joint < _joints.Length; joint++)
        {
            int parent = skeleton.Joints[joint].Parent;
            _joints[joint] = local[joint];
            if (parent == Skeleton.None)
                continue;

            _joints[joint].Position = _joints[parent].Position + _joints[parent].Rotation * local[joint].Position;
            _joints[joint].Rotation = _joints[parent].Rotation * local[joint].Rotation;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Look(Vector3 target, LookAt look)
    {
        if (skeleton.NeckAndHead is not [.., int head])
            return;

        Vector3 ahead = ForwardOf(skeleton.Spine is [.., int chest] ? chest : head);
        Quaternion turn = Quaternion.Between(ahead, target - _joints[head].Position);
        Vector3 direction = Quaternion.TurnTowards(Quaternion.Identity, turn, 180 * (1 - look.Clamp)) * ahead;

        Aim(skeleton.Spine, direction, look.Weight * look.Body);
        Aim(skeleton.NeckAndHead, direction, look.Weight * look.Head);
        foreach (int eye in skeleton.Eyes)
            Aim([eye], direction, look.Weight * look.Eyes);
    }

    /// <summary>
    /// Bends two bones so that their end comes as near to the target as they allow. The hand or foot keeps its tilt.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Reach(IKGoal goal, Vector3 target, float weight)
    {
        int end = skeleton.EndOf(goal);
        if (end == Skeleton.None)
            return;

        int middle = skeleton.Joints[end].Parent, top = skeleton.Joints[middle].Parent;
        (Vector3 start, Vector3 bend, Vector3 tip) = (_joints[top].Position, _joints[middle].Position, _joints[end].Position);
        Quaternion tilt = _joints[end].Rotation;
        float upper = Vector3.Distance(start, bend), lower = Vector3.Distance(bend, tip);
        Vector3 offset = Vector3.Lerp(tip, target, weight) - start;
        if (offset == Vector3.Zero)
            return;

        // The limb stays in the plane in which it is bent. A straight one bends as it should: knees forward, elbows back.
        Vector3 natural = ForwardOf(top) * (goal is IKGoal.LeftFoot or IKGoal.RightFoot ? 1 : -1);
        Vector3 outward = bend - start + natural * (upper / 100);
        outward = Quaternion.Between(tip - start, offset) * (outward - Vector3.Project(outward, tip - start)).Normalized;

        float reach = FloatMath.Clamp(offset.Length, MathF.Abs(upper - lower) + LimbSlack, upper + lower - LimbSlack);
        float along = (reach * reach + upper * upper - lower * lower) / (2 * reach);
        float aside = MathF.Sqrt(MathF.Max(0, upper * upper - along * along));
        Vector3 direction = offset.Normalized;

        TurnBranch(top, Quaternion.Between(bend - start, direction * along + outward * aside));
        bend = _joints[middle].Position;
        TurnBranch(middle, Quaternion.Between(_joints[end].Position - bend, start + direction * reach - bend));
        TurnBranch(end, tilt * Quaternion.Inverse(_joints[end].Rotation));
    }

    private Vector3 ForwardOf(int joint) => _joints[joint].Rotation * Vector3.Forward;

    /// <summary>Turns the chain's last joint towards a direction; every joint of the chain takes an equal share.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Aim(ReadOnlySpan<int> chain, Vector3 direction, float weight)
    {
        if (chain.IsEmpty || weight <= 0)
            return;

        Quaternion share =
            Quaternion.Slerp(Quaternion.Identity, Quaternion.Between(ForwardOf(chain[^1]), direction), weight / chain.Length);
        if (!IsNested(chain))
        {
            foreach (int joint in chain)
                TurnBranch(joint, share);
            return;
        }

        // Each joint of the chain turns its branch about itself, and each branch holds the next, so a joint beneath the
        // first n of the chain turns n times. Those turns add up to one rotation and a shift, which it takes at once.
        Span<Quaternion> turns = stackalloc Quaternion[chain.Length];
        Span<Vector3> shifts = stackalloc Vector3[chain.Length];
        (Quaternion turn, Vector3 shift) = (Quaternion.Identity, Vector3.Zero);
        for (int link = 0; link < chain.Length; link++)
        {
            Vector3 pivot = turn * _joints[chain[link]].Position + shift;
            (turn, shift) = (share * turn, pivot + share * (shift - pivot));
            (turns[link], shifts[link]) = (turn, shift);
        }

        for (ulong rest = skeleton.Joints[chain[0]].Branch; rest != 0; rest &= rest - 1)
        {
            int joint = (int)ulong.TrailingZeroCount(rest), last = chain.Length - 1;
            while ((skeleton.Joints[chain[last]].Branch >> joint & 1) == 0)
                last--;

            ref JointPose moved = ref _joints[joint];
            moved.Position = turns[last] * moved.Position + shifts[last];
            moved.Rotation = turns[last] * moved.Rotation;
        }
    }

    /// <summary>Whether each joint of the chain lies in the branch of the one before.</summary>
    private bool IsNested(ReadOnlySpan<int> chain)
    {
        for (int link = 1; link < chain.Length; link++)
        {
            if ((skeleton.Joints[chain[link]].Branch & ~skeleton.Joints[chain[link - 1]].Branch) != 0)
                return false;
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TurnBranch(int joint, Quaternion turn)
    {
        Vector3 pivot = _joints[joint].Position;
        for (ulong rest = skeleton.Joints[joint].Branch; rest != 0; rest &= rest - 1)
        {
            ref JointPose moved = ref _joints[ulong.TrailingZeroCount(rest)];
            moved.Position = pivot + turn * (moved.Position - pivot);
            moved.Rotation = turn * moved.Rotation;
        }
    }
}
