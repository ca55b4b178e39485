namespace KilnEngine;

/// <summary>
/// Draws a mesh that joints bend. The pose comes from <see cref="Bones"/> when there are any, else from the nearest
/// <see cref="IPoseSource"/> on the object or above it. Without a pose, or without weights, the mesh is drawn rigid.
/// </summary>
public partial class SkinnedMeshRenderer : Renderer
{
    [Serialized] private Mesh? _mesh;
    [Serialized] private Transform?[] _bones = [];
    [Serialized] private Transform? _rootBone;
    [Serialized] private SkinQuality _quality;
    [Serialized] private bool _updatesOffScreen;
    [Serialized] private bool _skinnedMotionVectors;
    [Serialized] private BoundingBox _localBounds;

    /// <summary>Set with the bounds. Files from before it mark set bounds by their size alone, which still counts.</summary>
    [Serialized] private bool _boundsSet;
    private Dictionary<int, float>? _blendShapeWeights;

    public Mesh? SharedMesh { get => Checked(_mesh); set => _mesh = Checked(value); }

    /// <summary>A transform for each of the mesh's bind poses.</summary>
    public Transform?[] Bones { get => [.. Checked(_bones)]; set => _bones = [.. Checked(value) ?? []]; }

    /// <summary>The space of <see cref="LocalBounds"/>; without one, that of the own transform.</summary>
    public Transform? RootBone { get => Checked(_rootBone); set => _rootBone = Checked(value); }

    public SkinQuality Quality { get => Checked(_quality); set => _quality = Checked(value); }

    /// <summary>Makes <see cref="Bounds"/> follow the pose even after <see cref="LocalBounds"/> were set.</summary>
    public bool UpdatesOffScreen { get => Checked(_updatesOffScreen); set => _updatesOffScreen = Checked(value); }

    /// <summary>Kept, but not drawn.</summary>
    public bool SkinnedMotionVectors { get => Checked(_skinnedMotionVectors); set => _skinnedMotionVectors = Checked(value); }

    /// <summary>They follow the pose until they are set, and again after <see cref="BoundsFollowPose"/> is switched on.</summary>
    public BoundingBox LocalBounds
    {
        get => HasSetBounds ? _localBounds : Bounds.Transformed(BoundsSpace.WorldToLocal);
        set => (_localBounds, _boundsSet) = (Checked(value), true);
    }

    /// <summary>Whether <see cref="LocalBounds"/> follow the pose. Switching it off keeps the present ones.</summary>
    public bool BoundsFollowPose
    {
        get => !Checked(HasSetBounds);
        set
        {
            if (!value)
                LocalBounds = LocalBounds;
            else
                (_localBounds, _boundsSet) = (default, false);
        }
    }

    public override BoundingBox Bounds => HasSetBounds && !UpdatesOffScreen ? _localBounds.Transformed(BoundsSpace.LocalToWorld)
        : UpdatePose() is not null ? _posedBounds
        : (_mesh ? _mesh.Bounds : default).Transformed(LocalToWorld);

    private bool HasSetBounds => _boundsSet || _localBounds.extents != Vector3.Zero;

    private Transform BoundsSpace => _rootBone ? _rootBone : Transform;

    /// <summary>Blend-shape weights are kept, but not drawn.</summary>
    public float GetBlendShapeWeight(int index) => Checked(_blendShapeWeights)?.GetValueOrDefault(index) ?? 0;

    public void SetBlendShapeWeight(int index, float weight) => (_blendShapeWeights ??= [])[index] = Checked(weight);

    /// <summary>Fills a mesh with the present pose, in this object's space.</summary>
    public void Bake(Mesh target)
    {
        Mesh source = SharedMesh ? _mesh! : throw new InvalidOperationException($"\"{Name}\" has no mesh to bake.");
        if (ReferenceEquals(target, source))
            throw new ArgumentException("A mesh can't be baked into itself.");

        (Vector3[] positions, Vector3[] normals) = (source.Vertices, source.Normals);
        if (UpdatePose() is not null)
        {
            Matrix4x4 toLocal = WorldToLocal;
            JointWeights[] weights = source.JointWeights;
            for (int vertex = 0; vertex < positions.Length; vertex++)
            {
                positions[vertex] = toLocal.ApplyToPoint(Bend((Vector4)positions[vertex] with { w = 1 }, weights[vertex]));
                if (vertex < normals.Length)
                    normals[vertex] = toLocal.ApplyToVector(Bend(normals[vertex], weights[vertex])).Normalized;
            }
        }

        target.Clear();
        (target.Vertices, target.Normals, target.ByteColors) = (positions, normals, source.ByteColors);
        (target.Uv, target.Uv2, target.SubmeshCount) = (source.Uv, source.Uv2, source.SubmeshCount);
        for (int submesh = 0; submesh < source.SubmeshCount; submesh++)
            target.SetTriangles(source.GetTriangles(submesh), submesh);
    }

    private protected override bool Describe(Camera camera, ref DrawItem item)
    {
        (item.Mesh, item.Matrix) = (_mesh!, LocalToWorld);
        if (UpdatePose() is { } skin)
            (item.JointRows, item.Influences) =
                (JointRows, _quality > 0 ? Math.Min((int)_quality, skin.Influences) : skin.Influences);
        return _mesh;
    }
}
