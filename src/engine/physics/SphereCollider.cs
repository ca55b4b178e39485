/*
 * Describes itself to physics as a Solid without extents, its radius worked out from the transform
 * at each read.
 */
namespace KilnEngine;

/// <summary>A sphere that grows with its transform's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] private float _radius = 0.5f;

    public float Radius { get => Checked(_radius); set => _radius = Checked(value); }

    internal override Solid Solid
    {
        get
        {
            Vector3 scale = UnsignedScale;
            // A radius of -0.5 at scales (1, 3, 2) gives 1.5.
            return base.Solid with { Radius = MathF.Abs(_radius) * MathF.Max(scale.x, MathF.Max(scale.y, scale.z)) };
        }
    }
}
