namespace KilnEngine;

/// <summary>A shape that rays hit and bodies bounce off, always where its transform is now.</summary>
public class Collider : Component
{
    [Serialized] private Vector3 _center;
    [Serialized] private bool _isTrigger;

    private protected Collider() { }

    public bool Enabled { get => SwitchedOn; set => SwitchedOn = value; }

    public Vector3 Center { get => Checked(_center); set => _center = Checked(value); }

    /// <summary>A trigger stops nothing; it reports the colliders that enter it.</summary>
    public bool IsTrigger { get => Checked(_isTrigger); set => _isTrigger = Checked(value); }

    internal virtual Solid Solid => new(Transform.PointToWorld(_center), Transform.Rotation, Vector3.Zero, 0);

    /// <summary>Where its centre was at the last physics step.</summary>
    internal Vector3? LastCenter { get; set; }

    private protected Vector3 UnsignedScale => Vector3.Max(Transform.WorldScale, -Transform.WorldScale);

    protected override void OnEnable() => Physics.Colliders.Add(this);

    protected override void OnDisable()
    {
        Physics.Colliders.Remove(this);
        Triggers.Forget(this);
    }
}
