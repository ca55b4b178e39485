/*
 * Gives each callback a bit of its own, so that a component can keep the set its class overrides
 * in one field and test it against several with one mask.
 */
namespace KilnEngine;

/// <summary>The callbacks of a component, as a set.</summary>
[Flags]
internal enum Callback
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    FirstActive = 1 << 2,
    PhysicsStep = 1 << 3,
    Frame = 1 << 4,
    AfterFrame = 1 << 5,
    ImmediateGui = 1 << 6,
    Disable = 1 << 7,
    Destroy = 1 << 8,
    ParentChanged = 1 << 9,
    ChildrenChanged = 1 << 10,
    FocusChanged = 1 << 11,
    PauseChanged = 1 << 12,
    Quit = 1 << 13,
    Animate = 1 << 14,
    IKPass = 1 << 15,
    TriggerEntered = 1 << 16,
    ColliderPressed = 1 << 17,
}
