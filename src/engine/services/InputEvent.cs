namespace KilnEngine;

/// <summary>Something that the player did, as a host reports it.</summary>
internal readonly record struct InputEvent(InputEvent.Kinds Kind, int Code = 0, bool IsDown = false, Vector2 Value = default)
{
    internal enum Kinds
    {
        Pointer,
        Wheel,
        Button,
        Key,
        Character,
    }
}
