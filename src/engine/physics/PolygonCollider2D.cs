namespace KilnEngine;

/// <summary>
/// An outline in its object's plane, for components that take the pointer only inside it. Rays pass through it.
/// </summary>
public sealed class PolygonCollider2D : SwitchableComponent
{
    [field: Serialized] public Vector2[] Points { get => Checked(field); set => field = Checked(value ?? []); } = [];
}
