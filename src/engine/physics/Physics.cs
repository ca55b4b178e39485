namespace KilnEngine;

/// <summary>
/// Ray casts against the enabled colliders, triggers included. They need no physics step, so they work at time scale 0.
/// </summary>
public static class Physics
{
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal static List<Collider> Colliders { get; } = [];

    public static bool Raycast(Ray ray, out PhysicsRaycastHit hit) =>
        Raycast(ray, out hit, float.PositiveInfinity, LayerMask.All);

    /// <summary>Finds the nearest hit.</summary>
    public static bool Raycast(Ray ray, out PhysicsRaycastHit hit, float maxDistance, LayerMask layers)
    {
        hit = default;
        foreach (Collider collider in Colliders)
        {
            if (Cast(collider, ray, maxDistance, layers) is { } nearer)
                (hit, maxDistance) = (nearer, nearer.Distance);
        }

        return hit.Collider is not null;
    }

    public static PhysicsRaycastHit[] RaycastAll(Ray ray) => RaycastAll(ray, float.PositiveInfinity, LayerMask.All);

    /// <summary>Finds every hit, the nearest first.</summary>
    public static PhysicsRaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask layers) =>
        [.. Colliders.Select(collider => Cast(collider, ray, maxDistance, layers))
            .OfType<PhysicsRaycastHit>().OrderBy(hit => hit.Distance)];

    /// <summary>Tells the collider beneath a pointer that went down this frame.</summary>
    internal static void ReportPress()
    {
        if (Input.MouseButtonWentDown(0) && Camera.Main is { } camera
            && Raycast(
                camera.RayThrough(Input.MousePosition), out PhysicsRaycastHit hit, camera.FarClipPlane, camera.CullingMask))
        {
            hit.Collider!.Owner.NotifyRunning(Callback.ColliderPressed);
        }
    }

    private static PhysicsRaycastHit? Cast(Collider collider, Ray ray, float maxDistance, LayerMask layers) =>
        layers.Contains(collider.Owner.Layer) && collider.Solid.Cast(ray, out float distance, out Vector3 normal)
            && distance <= maxDistance
            ? new(collider, ray.PointAt(distance), normal, distance)
            : null;
}
