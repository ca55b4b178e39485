namespace KilnEngine;

/// <summary>
/// Makes its object fall, tumble and bounce off colliders that have no moving body. Good enough for debris: it collides as
/// the sphere that fits its collider, and bodies pass through each other.
/// </summary>
public sealed class RigidBody : Component
{
    private const float Bounciness = 0.35f;

    /// <summary>The share of its sliding and spinning that a body keeps at each contact.</summary>
    private const float Slip = 0.85f;

    /// <summary>In metres a second; a slower impact ends the bouncing.</summary>
    private const float RestingSpeed = 0.5f;

    /// <summary>In radians a second.</summary>
    private const float MaxSpin = 7;

    private const float MinMass = 1e-3f;

    [Serialized] private float _mass = 1;
    [Serialized] private float _drag;
    [Serialized] private bool _isKinematic;
    [Serialized] private bool _usesGravity = true;

    public float Mass { get => Checked(_mass); set => _mass = Checked(value > MinMass ? value : MinMass); }

    public float Drag { get => Checked(_drag); set => _drag = Checked(value > 0 ? value : 0); }

    /// <summary>A kinematic body is moved only through its transform.</summary>
    public bool IsKinematic { get => Checked(_isKinematic); set => _isKinematic = Checked(value); }

    public bool UsesGravity { get => Checked(_usesGravity); set => _usesGravity = Checked(value); }

    public Vector3 Velocity { get => Checked(field); set => field = Checked(value).IsFinite ? value : field; }

    /// <summary>In radians a second about each world axis.</summary>
    public Vector3 Spin
    {
        get => Checked(field);
        set => field = Checked(value).IsFinite ? Vector3.LimitLength(value, MaxSpin) : field;
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>Pushes for one physics step.</summary>
    public void AddForce(Vector3 force) => Velocity += force * (FrameTime.PhysicsDeltaTime / _mass);

    /// <summary>Twists for one physics step.</summary>
    public void AddTorque(Vector3 torque) => Spin += torque * (FrameTime.PhysicsDeltaTime / _mass);

    protected override void OnPhysicsStep()
    {
        if (_isKinematic)
            return;

        float step = FrameTime.PhysicsDeltaTime;
        Velocity = (Velocity + (_usesGravity ? Physics.Gravity * step : Vector3.Zero)) / (1 + _drag * step);
        Rotation = Quaternion.FromAngleAxis(Spin.Length * step * FloatMath.RadiansToDegrees, Spin) * Rotation;

        Vector3 travel = Velocity * step;
        if (GetComponent<Collider>() is { IsRunning: true, IsTrigger: false } own)
            travel = Collide(own.Solid, travel);
        Position += travel;
    }

    /// <summary>Returns the part of the travel that the obstacles allow.</summary>
    private Vector3 Collide(in Solid own, Vector3 travel)
    {
        foreach (Collider other in Physics.Colliders)
        {
            if (other.IsTrigger || other.GetComponent<RigidBody>() is { IsKinematic: false })
                continue;

            // Judged from where the body comes, so that it can't tunnel through a thin floor.
            float gap = other.Solid.DistanceTo(own.Center, out Vector3 outward) - own.InnerRadius;
            float depth = -Vector3.Dot(travel, outward) - gap;
            if (depth <= 0)
                continue;

            travel += outward * depth;
            float impact = MathF.Max(0, -Vector3.Dot(Velocity, outward));
            Velocity = (Velocity + outward * impact) * Slip + outward * (impact > RestingSpeed ? impact * Bounciness : 0);
            Spin *= Slip;
        }

        return travel;
    }
}
