namespace KilnEngine;

/// <summary>
/// A tree of named joints, parents first. At rest every joint has the model's own axes, so a joint is just a point, and a
/// clip's rotations read naturally: about x to pitch, about y to turn.
/// </summary>
public sealed class Skeleton : DataAsset
{
    /// <summary>So that a set of joints fits one number.</summary>
    public const int MaxJoints = 64;

    internal const int LimbCount = 4;
    internal const int None = -1;

    [Serialized] private List<Joint> _joints = [];
    [Serialized] private int[] _limbEnds = [None, None, None, None];
    [Serialized] private int[] _spine = [];
    [Serialized] private int[] _neckAndHead = [];
    [Serialized] private int[] _eyes = [];

    public int JointCount => Checked(_joints).Count;

    internal List<Joint> Joints => _joints;

    internal int[] Spine => _spine;

    internal int[] NeckAndHead => _neckAndHead;

    internal int[] Eyes => _eyes;

    /// <summary>Adds a joint that rests at a point of the model.</summary>
    public Skeleton Add(string name, string? parent, Vector3 restPosition)
    {
        if (JointCount == MaxJoints || IndexOf(name) != None)
            throw new ArgumentException($"\"{name}\" is a joint already, or the skeleton is full.", nameof(name));

        int above = parent is null ? None : Require(parent);
        Vector3 offset = above == None ? restPosition : restPosition - _joints[above].Rest;
        for (int ancestor = above; ancestor != None; ancestor = _joints[ancestor].Parent)
            _joints[ancestor].Branch |= 1UL << JointCount;
        _joints.Add(new() { Name = name, Parent = above, Rest = restPosition, Offset = offset, Branch = 1UL << JointCount });
        return this;
    }

    /// <summary>Names the wrist or ankle of a limb; its two ancestors are the limb's bones.</summary>
    public Skeleton SetLimb(IKGoal goal, string endJoint)
    {
        int end = Require(endJoint);
        if (_joints[end].Parent == None || _joints[_joints[end].Parent].Parent == None)
            throw new ArgumentException($"\"{endJoint}\" doesn't end two bones.", nameof(endJoint));

        _limbEnds[(int)goal] = end;
        return this;
    }

    /// <summary>Names the joints that share a look, each list from the hips upwards.</summary>
    public Skeleton SetLookJoints(string[] spine, string[] neckAndHead, string[] eyes)
    {
        (_spine, _neckAndHead, _eyes) = ([.. spine.Select(Require)], [.. neckAndHead.Select(Require)], [.. eyes.Select(Require)]);
        return this;
    }

    /// <summary>-1 when there is no such joint.</summary>
    public int IndexOf(string? name) => Checked(_joints).FindIndex(joint => joint.Name == name);

    public string NameOf(int joint) => Checked(_joints)[joint].Name;

    /// <summary>-1 for a root.</summary>
    public int ParentOf(int joint) => Checked(_joints)[joint].Parent;

    public Vector3 RestPositionOf(int joint) => Checked(_joints)[joint].Rest;

    /// <summary>For a mesh modelled round the resting skeleton: what takes its points into each joint's space.</summary>
    public Matrix4x4[] GetBindPoses() =>
        [.. Checked(_joints).Select(joint => Matrix4x4.Compose(-joint.Rest, Quaternion.Identity, Vector3.One))];

    internal int EndOf(IKGoal goal) => _limbEnds[(int)goal];

    private int Require(string name) => IndexOf(name) is var index and not None
        ? index
        : throw new ArgumentException($"The skeleton has no joint \"{name}\".", nameof(name));

    [Serializable]
    internal sealed class Joint
    {
        public string Name = "";
        public int Parent;
        public Vector3 Rest;
        public Vector3 Offset;

        /// <summary>A bit for this joint and for each beneath it.</summary>
        public ulong Branch;
    }
}
