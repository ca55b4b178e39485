namespace KilnEngine;

/// <summary>
/// An object's position, rotation and scale, and its place in the hierarchy. World values are cached until a change.
/// </summary>
public partial class Transform : Component
{
    [Serialized] private Vector3 _localPosition;
    [Serialized] private Quaternion _localRotation = Quaternion.Identity;
    [Serialized] private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private int _poseVersion;
    private bool _stale = true;
    private bool _hasChanged = true;

    protected internal Transform() { }

    public Vector3 LocalPosition
    {
        get => Checked(_localPosition);
        set
        {
            StoreLocalPosition(value);
            OnLocalPositionSet();
        }
    }

    public Quaternion LocalRotation
    {
        get => Checked(_localRotation);
        set
        {
            Quaternion rotation = Checked(value).Normalized;
            if (!rotation.Equals(_localRotation))
                ReportChange();
            _localRotation = rotation;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => Checked(_localScale);
        set
        {
            if (!Accepts(value, "scale"))
                return;

            if (!value.Equals(_localScale))
                ReportChange();
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles { get => LocalRotation.EulerAngles; set => LocalRotation = Quaternion.FromEuler(value); }

    public Vector3 Position
    {
        get => Fresh()._localToWorld.Translation;
        set => LocalPosition = Parent?.PointToLocal(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Fresh()._worldRotation;
        set => LocalRotation = Parent is { } parent ? Quaternion.Inverse(parent.Rotation) * value : value;
    }

    public Vector3 EulerAngles { get => Rotation.EulerAngles; set => Rotation = Quaternion.FromEuler(value); }

    /// <summary>The scale along the own axes; only an approximation beneath a parent that is unevenly scaled.</summary>
    public Vector3 WorldScale
    {
        get
        {
            Matrix4x4 matrix = LocalToWorld;
            return new(
                Vector3.Dot((Vector3)matrix.GetColumn(0), Right),
                Vector3.Dot((Vector3)matrix.GetColumn(1), Up),
                Vector3.Dot((Vector3)matrix.GetColumn(2), Forward));
        }
    }

    public Vector3 Right { get => Rotation * Vector3.Right; set => Align(Vector3.Right, value); }

    public Vector3 Up { get => Rotation * Vector3.Up; set => Align(Vector3.Up, value); }

    public Vector3 Forward { get => Rotation * Vector3.Forward; set => Face(value, Vector3.Up); }

    public Matrix4x4 LocalToWorld => Fresh()._localToWorld;

    public Matrix4x4 WorldToLocal => LocalToWorld.Inverted();

    /// <summary>Becomes true whenever the world pose may have changed; only its readers clear it.</summary>
    public bool HasChanged
    {
        get => Checked(_hasChanged);
        set => Fresh()._hasChanged = value;
    }

    /// <summary>Differs from its last reading whenever the world pose may have changed, for caches inside the engine.</summary>
    internal int PoseVersion => Fresh()._poseVersion;

    /// <summary>
    /// Raised on a transform when it or anything beneath it has changed in a way that what is drawn from the subtree may show:
    /// a local pose, the parent or the order of children, the activity of a component, or what the component itself reports.
    /// </summary>
    internal Action? SubtreeChanged { get; set; }

    /// <summary>
    /// Grows with every change of a parent, of the order of children or of what a component reports: what a walk up the
    /// hierarchy finds changes only with it, unlike the poses.
    /// </summary>
    internal static int StructureVersion { get; private set; }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 PointToWorld(Vector3 point) => LocalToWorld.ApplyToPoint(point);

    public Vector3 PointToWorld(float x, float y, float z) => PointToWorld(new(x, y, z));

    /// <summary>An axis whose scale is zero reads as 0.</summary>
    public Vector3 PointToLocal(Vector3 point) => FromParentSpace((Parent?.PointToLocal(point) ?? point) - _localPosition);

    public Vector3 PointToLocal(float x, float y, float z) => PointToLocal(new(x, y, z));

    /// <summary>Rotates and scales.</summary>
    public Vector3 VectorToWorld(Vector3 vector) => LocalToWorld.ApplyToVector(vector);

    public Vector3 VectorToWorld(float x, float y, float z) => VectorToWorld(new(x, y, z));

    public Vector3 VectorToLocal(Vector3 vector) => FromParentSpace(Parent?.VectorToLocal(vector) ?? vector);

    public Vector3 VectorToLocal(float x, float y, float z) => VectorToLocal(new(x, y, z));

    /// <summary>Only rotates.</summary>
    public Vector3 DirectionToWorld(Vector3 direction) => Rotation * direction;

    public Vector3 DirectionToWorld(float x, float y, float z) => DirectionToWorld(new(x, y, z));

    public Vector3 DirectionToLocal(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;

    public Vector3 DirectionToLocal(float x, float y, float z) => DirectionToLocal(new(x, y, z));

    internal void SetWorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        SetPositionAndRotation(position, rotation);
        LocalScale = Vector3.One;
        LocalScale = Unscale(scale, WorldScale);
    }

    /// <summary>
    /// Sets the local position without <see cref="OnLocalPositionSet"/>, for kinds that derive it from other values.
    /// </summary>
    private protected void StoreLocalPosition(Vector3 position)
    {
        if (!Accepts(position, "position"))
            return;

        if (!position.Equals(_localPosition))
            ReportChange();
        _localPosition = position;
        Invalidate();
    }

    private protected virtual void OnLocalPositionSet() { }

    /// <summary>Like <see cref="ReportChange"/>, for a change of the structure rather than of a pose.</summary>
    internal void ReportStructureChange()
    {
        StructureVersion++;
        ReportChange();
    }

    /// <summary>Tells this transform and every one above it that something in their subtrees has changed.</summary>
    internal void ReportChange()
    {
        for (Transform? step = this; step is not null; step = step._parent)
            step.SubtreeChanged?.Invoke();
    }

    private static Vector3 Unscale(Vector3 vector, Vector3 scale) => new(
        scale.x == 0 ? 0 : vector.x / scale.x,
        scale.y == 0 ? 0 : vector.y / scale.y,
        scale.z == 0 ? 0 : vector.z / scale.z);

    private Vector3 FromParentSpace(Vector3 vector) => Unscale(Quaternion.Inverse(_localRotation) * vector, _localScale);

    /// <summary>One NaN would spread to every descendant and every value derived from them, so it stops here.</summary>
    private bool Accepts(Vector3 value, string role)
    {
        if (Checked(value).IsFinite)
            return true;

        EngineLog.Error($"{value} is no {role} for \"{Name}\".");
        return false;
    }

    private Transform Fresh()
    {
        if (!Checked(_stale))
            return this;

        _localToWorld = Matrix4x4.Compose(_localPosition, _localRotation, _localScale);
        _worldRotation = _localRotation;
        if (_parent?.Fresh() is { } parent)
        {
            _localToWorld = parent._localToWorld * _localToWorld;
            _worldRotation = parent._worldRotation * _worldRotation;
        }

        _stale = false;
        _poseVersion++;
        return this;
    }

    /// <summary>Beneath a stale transform all are stale, so the walk can stop there.</summary>
    private void Invalidate()
    {
        if (_stale)
            return;

        _stale = _hasChanged = true;
        foreach (Transform child in Children)
            child.Invalidate();
    }
}
