namespace KilnEngine;

/// <summary>Where a ray met a collider; all zero for a miss.</summary>
public readonly record struct PhysicsRaycastHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform? Transform => Collider ? Collider.Transform : null;
}
