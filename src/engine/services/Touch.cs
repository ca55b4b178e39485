namespace KilnEngine;

/// <summary>What a touch did in this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Resting,
    Ended,
}

/// <summary>One finger on the screen, in pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Movement);
