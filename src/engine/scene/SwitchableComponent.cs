namespace KilnEngine;

/// <summary>A component that can be switched off while its object stays active.</summary>
public class SwitchableComponent : Component
{
    public bool Enabled { get => SwitchedOn; set => SwitchedOn = value; }

    public bool IsActiveAndEnabled => Enabled && Owner.ActiveInHierarchy;
}
