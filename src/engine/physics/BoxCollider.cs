namespace KilnEngine;

/// <summary>A box that turns and scales with its transform.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 _size = Vector3.One;

    public Vector3 Size { get => Checked(_size); set => _size = Checked(value); }

    internal override Solid Solid => base.Solid with { Extents = Vector3.Scale(Vector3.Max(_size, -_size), UnsignedScale) / 2 };
}
