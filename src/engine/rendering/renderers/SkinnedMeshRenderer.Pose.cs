namespace KilnEngine;

public partial class SkinnedMeshRenderer
{
    private const int RowsPerJoint = 3;

    private IPoseSource? _source;
    private Vector4[] _jointRows = [];
    private BoundingBox _posedBounds;
    private (MeshSkin? Skin, IPoseSource? Source, int Joints, int Transform) _posed;

    protected override void OnParentChanged() => _source = null;

    /// <summary>Brings the joints' rows and the bounds up to date; null when the mesh is rigid.</summary>
    private MeshSkin? UpdatePose()
    {
        if (!SharedMesh || _mesh!.Skin is not { } skin)
            return null;

        int jointCount = skin.JointBounds.Length;
        Span<Matrix4x4> joints = stackalloc Matrix4x4[_bones.Length > 0 ? jointCount : 0];
        if (_bones.Length > 0)
        {
            for (int joint = 0; joint < jointCount; joint++)
                joints[joint] = (joint < _bones.Length && _bones[joint] ? _bones[joint]! : Transform).LocalToWorld;
            Pose(skin, Matrix4x4.Identity, joints);
            _posed = default;
            return skin;
        }

        if (FindSource(jointCount) is not { } source)
            return null;

        var inputs = (skin, source, source.PoseVersion, source.Transform.PoseVersion);
        if (inputs != _posed)
            Pose(skin, source.Transform.LocalToWorld, source.JointMatrices);
        _posed = inputs;
        return skin;
    }

    private IPoseSource? FindSource(int jointCount)
    {
        if (_source is Component { IsDestroyed: false } && _source.JointMatrices.Length >= jointCount)
            return _source;

        for (Transform? level = Transform; level is not null; level = level.Parent)
        {
            if (level.GetComponent<IPoseSource>() is { } source && source.JointMatrices.Length >= jointCount)
                return _source = source;
        }

        return null;
    }

    /// <summary>A bent vertex lies between the places that its joints give it, so the joints' boxes together hold it.</summary>
    private void Pose(MeshSkin skin, Matrix4x4 toWorld, ReadOnlySpan<Matrix4x4> joints)
    {
        Array.Resize(ref _jointRows, skin.JointBounds.Length * RowsPerJoint);
        ReadOnlySpan<Matrix4x4> bindPoses = _mesh!.BindPoseStream.Items;
        Vector3 min = Vector3.One * float.MaxValue, max = -min;
        for (int joint = 0; joint < skin.JointBounds.Length; joint++)
        {
            if (skin.JointBounds[joint] is not { } box)
                continue;

            Matrix4x4 matrix = toWorld * joints[joint] * bindPoses[joint];
            for (int row = 0; row < RowsPerJoint; row++)
                _jointRows[joint * RowsPerJoint + row] = matrix.GetRow(row);
            box = box.Transformed(matrix);
            (min, max) = (Vector3.Min(min, box.Min), Vector3.Max(max, box.Max));
        }

        _posedBounds = BoundingBox.FromCorners(min, max);
    }

    private Vector3 Bend(Vector4 value, JointWeights entry)
    {
        Vector3 bent = Vector3.Zero;
        for (int slot = 0; slot < JointWeights.MaxInfluences; slot++)
        {
            for (int row = 0; row < RowsPerJoint && entry.weights[slot] > 0; row++)
                bent[row] += Vector4.Dot(_jointRows[(int)entry.joints[slot] * RowsPerJoint + row], value) * entry.weights[slot];
        }

        return bent;
    }
}
