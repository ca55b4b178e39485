namespace KilnEngine;

/// <summary>A host's way of reporting input. What it reports shows in <see cref="Input"/> from the next frame on.</summary>
public sealed class InputFeed
{
    internal InputFeed() { }

    internal Queue<InputEvent> Pending { get; } = new();

    /// <summary>The latest reading of the motion sensor.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>The position is in screen pixels from the bottom left.</summary>
    public void MovePointer(Vector2 position) => Pending.Enqueue(new(InputEvent.Kinds.Pointer, Value: position));

    public void TurnWheel(Vector2 notches) => Pending.Enqueue(new(InputEvent.Kinds.Wheel, Value: notches));

    /// <summary>0 is the left button, 1 the right, 2 the middle.</summary>
    public void SetButton(int button, bool down) => Pending.Enqueue(new(InputEvent.Kinds.Button, button, down));

    /// <summary>Reporting a held key as down again is a repeat.</summary>
    public void SetKey(KeyCode key, bool down) => Pending.Enqueue(new(InputEvent.Kinds.Key, (int)key, down));

    public void Type(string text)
    {
        foreach (char character in text)
            Pending.Enqueue(new(InputEvent.Kinds.Character, character));
    }
}
