namespace KilnEngine;

/// <summary>A half-line. Its direction is always of unit length, or zero.</summary>
[Serializable]
public record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction) => (this.origin, this.direction) = (origin, direction);

    public Vector3 origin { get; set; }
    public Vector3 direction { readonly get; set => field = value.Normalized; }

    public readonly Vector3 PointAt(float distance) => origin + direction * distance;
}
