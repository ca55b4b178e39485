namespace KilnEngine;

/// <summary>The points p for which <c>Dot(normal, p) + distance</c> is zero.</summary>
[Serializable]
public record struct Plane
{
    public Vector3 normal;
    public float distance;

    public Plane(Vector3 normal, float distance) => (this.normal, this.distance) = (normal.Normalized, distance);

    public Plane(Vector3 normal, Vector3 point) : this(normal, -Vector3.Dot(normal.Normalized, point)) { }

    /// <summary>Positive on the side that the normal points to.</summary>
    public readonly float DistanceTo(Vector3 point) => Vector3.Dot(normal, point) + distance;

    /// <summary>Whether the ray meets the plane ahead of its origin; a plane behind it gives a negative distance.</summary>
    public readonly bool Intersect(Ray ray, out float along)
    {
        float approach = Vector3.Dot(ray.direction, normal);
        along = MathF.Abs(approach) < 1e-7f ? 0 : -DistanceTo(ray.origin) / approach;
        return along > 0;
    }
}
