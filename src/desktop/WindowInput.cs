using Raylib_cs;

namespace KilnEngine.Desktop;

/// <summary>Reports the window's pointer, wheel and keys to the engine.</summary>
internal sealed class WindowInput(InputFeed feed)
{
    private static readonly (MouseButton Button, int X11Number)[] Buttons =
        [(MouseButton.Left, 1), (MouseButton.Right, 3), (MouseButton.Middle, 2)];

    private readonly List<KeyboardKey> _heldKeys = [];

    public void Poll()
    {
        X11.ButtonChange[] changes = X11.PeekButtonChanges();
        Raylib.PollInputEvents();
        PollPointer(changes);
        PollKeys();
    }

    private static KeyCode Translate(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => KeyCode.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => KeyCode.Digit0 + (key - KeyboardKey.Zero),
        KeyboardKey.Backspace => KeyCode.Backspace,
        KeyboardKey.Tab => KeyCode.Tab,
        KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.Enter,
        KeyboardKey.Escape => KeyCode.Escape,
        KeyboardKey.Space => KeyCode.Space,
        KeyboardKey.Delete => KeyCode.Delete,
        KeyboardKey.Up => KeyCode.Up,
        KeyboardKey.Down => KeyCode.Down,
        KeyboardKey.Left => KeyCode.Left,
        KeyboardKey.Right => KeyCode.Right,
        KeyboardKey.Home => KeyCode.Home,
        KeyboardKey.End => KeyCode.End,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyCode.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyCode.Control,
        _ => KeyCode.None,
    };

    /// <summary>The window counts its own pixels from the top; the engine counts the screen's from the bottom.</summary>
    private static Vector2 OnScreen(float x, float y)
    {
        float across = x / Math.Max(Raylib.GetScreenWidth(), 1), down = y / Math.Max(Raylib.GetScreenHeight(), 1);
        return new(across * Screen.Width, (1 - down) * Screen.Height);
    }

    private void PollPointer(X11.ButtonChange[] changes)
    {
        // Each press and release where it happened, in order: one frame may hold a whole tap, or the end of a stroke and the
        // pointer's move away from it, and a stroke ends where it was let go.
        foreach (X11.ButtonChange change in changes)
        {
            int index = Array.FindIndex(Buttons, button => button.X11Number == change.Button);
            if (index < 0)
                continue;

            feed.MovePointer(OnScreen(change.X, change.Y));
            feed.SetButton(index, change.IsDown);
        }

        // Then as things stand, which also holds what came after the queue was read.
        System.Numerics.Vector2 pointer = Raylib.GetMousePosition();
        feed.MovePointer(OnScreen(pointer.X, pointer.Y));
        feed.TurnWheel((Vector2)Raylib.GetMouseWheelMoveV());
        for (int index = 0; index < Buttons.Length; index++)
            feed.SetButton(index, Raylib.IsMouseButtonDown(Buttons[index].Button));
    }

    private void PollKeys()
    {
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var key)
        {
            if (Translate(key) == KeyCode.None)
                continue;

            if (_heldKeys.Remove(key))
                feed.SetKey(Translate(key), down: false);
            _heldKeys.Add(key);
            feed.SetKey(Translate(key), down: true);
        }

        while (Raylib.GetCharPressed() is not 0 and var codePoint)
            feed.Type(char.ConvertFromUtf32(codePoint));

        for (int index = _heldKeys.Count - 1; index >= 0; index--)
        {
            KeyboardKey key = _heldKeys[index];
            bool down = Raylib.IsKeyDown(key);
            if (!down || Raylib.IsKeyPressedRepeat(key))
                feed.SetKey(Translate(key), down);
            if (!down)
                _heldKeys.RemoveAt(index);
        }
    }
}
