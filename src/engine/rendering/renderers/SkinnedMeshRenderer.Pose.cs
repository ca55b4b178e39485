using System.Runtime.CompilerServices;
using Simd = System.Numerics.Vector4;

namespace KilnEngine;

public partial class SkinnedMeshRenderer
{
    private const int RowsPerJoint = 3;

    /// <summary>For each pose source, the poses of its renderers, one for each set of bind poses among them.</summary>
    private static readonly ConditionalWeakTable<IPoseSource, List<SharedPose>> PosesOfSources = [];

    private IPoseSource? _source;
    private SharedPose? _shared;
    private Vector4[] _jointRows = [];
    private BoundingBox _posedBounds;
    private (MeshSkin? Skin, SharedPose? Pose, int Version) _posed;

    protected override void OnParentChanged() => _source = null;

    /// <summary>Brings the joints' rows and the bounds up to date; null when the mesh is rigid.</summary>
    private MeshSkin? UpdatePose()
    {
        if (!SharedMesh || _mesh!.Skin is not { } skin)
            return null;

        int jointCount = skin.JointBounds.Length;
        if (_bones.Length > 0)
        {
            Span<Matrix4x4> joints = stackalloc Matrix4x4[jointCount];
            for (int joint = 0; joint < jointCount; joint++)
                joints[joint] = (joint < _bones.Length && _bones[joint] ? _bones[joint]! : Transform).LocalToWorld;
            Array.Resize(ref _jointRows, jointCount * RowsPerJoint);
            SharedPose.Pose(Matrix4x4.Identity, joints, _mesh.BindPoseStream.Items[..jointCount], joints, _jointRows);
            Bound(skin, joints);
            _posed = default;
            return skin;
        }

        if (FindSource(jointCount) is not { } source)
            return null;

        // The meshes of a figure share its skeleton, so the first of them to be drawn in a frame poses it for all.
        if (_shared?.Source != source || _posed.Skin != skin)
            _shared = SharedPose.Of(source, _mesh.BindPoseStream.Items);
        int version = _shared.Update();
        if ((skin, _shared, version) != _posed)
            Bound(skin, _shared.Matrices);
        _posed = (skin, _shared, version);
        return skin;
    }

    private Vector4[] JointRows => _posed.Pose?.Rows ?? _jointRows;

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

    /// <summary>
    /// A bent vertex lies between the places that its joints give it, so the joints' boxes together hold it. Each box is
    /// turned as <see cref="BoundingBox.Transformed"/> does it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Bound(MeshSkin skin, ReadOnlySpan<Matrix4x4> matrices)
    {
        Simd min = new(float.MaxValue), max = new(float.MinValue);
        foreach ((int joint, Simd center, Simd extents) in skin.Boxes)
        {
            System.Numerics.Matrix4x4 columns = matrices[joint].Columns;
            Simd middle = columns.X * center.X + columns.Y * center.Y + columns.Z * center.Z + columns.W;
            Simd reach = Simd.Abs(columns.X) * extents.X + Simd.Abs(columns.Y) * extents.Y + Simd.Abs(columns.Z) * extents.Z;
            (min, max) = (Simd.Min(min, middle - reach), Simd.Max(max, middle + reach));
        }

        _posedBounds = BoundingBox.FromCorners((Vector3)(Vector4)min, (Vector3)(Vector4)max);
    }

    private Vector3 Bend(Vector4 value, JointWeights entry)
    {
        Vector4[] rows = JointRows;
        Vector3 bent = Vector3.Zero;
        for (int slot = 0; slot < JointWeights.MaxInfluences; slot++)
        {
            for (int row = 0; row < RowsPerJoint && entry.weights[slot] > 0; row++)
                bent[row] += Vector4.Dot(rows[(int)entry.joints[slot] * RowsPerJoint + row], value) * entry.weights[slot];
        }

        return bent;
    }

    /// <summary>The joints of one pose source with one set of bind poses, worked out once for each of its poses.</summary>
    private sealed class SharedPose(IPoseSource source, Matrix4x4[] bindPoses)
    {
        private (int Joints, int Transform)? _posedVersions;
        private int _version;
        private Matrix4x4[] _matrices = [];

        public IPoseSource Source { get; } = source;

        public Vector4[] Rows { get; private set; } = [];

        /// <summary>For each joint, from the mesh's space to the world's.</summary>
        public ReadOnlySpan<Matrix4x4> Matrices => _matrices;

        public static SharedPose Of(IPoseSource source, ReadOnlySpan<Matrix4x4> bindPoses)
        {
            bindPoses = bindPoses[..Math.Min(bindPoses.Length, MeshSkin.MaxJoints)];
            List<SharedPose> poses = PosesOfSources.GetOrCreateValue(source);
            foreach (SharedPose known in poses)
            {
                if (bindPoses.SequenceEqual(known.BindPoses))
                    return known;
            }

            var pose = new SharedPose(source, bindPoses.ToArray());
            poses.Add(pose);
            return pose;
        }

        private ReadOnlySpan<Matrix4x4> BindPoses => bindPoses;

        /// <summary>Poses the joints if the source has moved since; the result changes whenever the rows do.</summary>
        public int Update()
        {
            var versions = (Source.PoseVersion, Source.Transform.PoseVersion);
            if (versions == _posedVersions)
                return _version;

            ReadOnlySpan<Matrix4x4> joints = Source.JointMatrices;
            int count = Math.Min(joints.Length, bindPoses.Length);
            if (_matrices.Length != count)
                (_matrices, Rows) = (new Matrix4x4[count], new Vector4[count * RowsPerJoint]);
            Pose(Source.Transform.LocalToWorld, joints[..count], bindPoses.AsSpan(0, count), _matrices, Rows);
            _posedVersions = versions;
            return ++_version;
        }

        /// <summary>The matrices may be the joints' own span, which they then replace.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static void Pose(Matrix4x4 toWorld, ReadOnlySpan<Matrix4x4> joints, ReadOnlySpan<Matrix4x4> bindPoses,
            Span<Matrix4x4> matrices, Span<Vector4> rows)
        {
            for (int joint = 0; joint < joints.Length; joint++)
            {
                Matrix4x4 matrix = matrices[joint] = toWorld * joints[joint] * bindPoses[joint];
                // Stored by columns, so the rows are the columns of the transposed matrix.
                System.Numerics.Matrix4x4 transposed = System.Numerics.Matrix4x4.Transpose(matrix.Columns);
                (rows[joint * RowsPerJoint], rows[joint * RowsPerJoint + 1], rows[joint * RowsPerJoint + 2]) =
                    ((Vector4)transposed.X, (Vector4)transposed.Y, (Vector4)transposed.Z);
            }
        }
    }
}
