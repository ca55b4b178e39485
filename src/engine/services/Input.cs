namespace KilnEngine;

/// <summary>The pointer and the keys in this frame. The left mouse button is also a touch.</summary>
public static class Input
{
    private static readonly Switches Buttons = new();
    private static readonly Switches Keys = new();
    private static Vector2 _movement;

    /// <summary>In screen pixels from the bottom left.</summary>
    public static Vector3 MousePosition { get; private set; }

    /// <summary>Wheel notches in this frame; y is positive away from the player.</summary>
    public static Vector2 WheelDelta { get; private set; }

    /// <summary>The characters typed in this frame.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The pull on the device along its own axes, in gravities. Zero where the host has no sensor.</summary>
    public static Vector3 Acceleration { get; private set; }

    /// <summary>A mouse is one finger either way.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static int TouchCount => IsMouseButtonHeld(0) || MouseButtonWentUp(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)TouchCount, nameof(index));
        TouchPhase phase = MouseButtonWentDown(0) ? TouchPhase.Began
            : MouseButtonWentUp(0) ? TouchPhase.Ended
            : _movement == Vector2.Zero ? TouchPhase.Resting : TouchPhase.Moved;
        return new(0, phase, MousePosition, phase == TouchPhase.Began ? Vector2.Zero : _movement);
    }

    public static bool IsMouseButtonHeld(int button) => Buttons.Held.Contains(button);

    public static bool MouseButtonWentDown(int button) => Buttons.WentDown(button);

    public static bool MouseButtonWentUp(int button) => Buttons.WentUp(button);

    public static bool IsKeyHeld(KeyCode key) => Keys.Held.Contains((int)key);

    public static bool KeyWentDown(KeyCode key) => Keys.WentDown((int)key);

    /// <summary>The name is a <see cref="KeyCode"/>'s in any letter case, or a digit.</summary>
    public static bool KeyWentDown(string name) => name is [>= '0' and <= '9']
        ? KeyWentDown((KeyCode)name[0])
        : KeyWentDown(Enum.Parse<KeyCode>(name, ignoreCase: true));

    public static bool KeyWentUp(KeyCode key) => Keys.WentUp((int)key);

    /// <summary>The key went down, or is held and repeated, as text editing wants it.</summary>
    public static bool KeyWasStruck(KeyCode key) => IsKeyHeld(key) && Keys.Reported.Contains((int)key);

    /// <summary>
    /// Takes events up to the first change of a button or key, so that none is missed and each keeps its position.
    /// </summary>
    internal static void BeginFrame(InputFeed feed)
    {
        Vector2 start = MousePosition;
        Buttons.BeginFrame();
        Keys.BeginFrame();
        (WheelDelta, TypedText, Acceleration) = (Vector2.Zero, "", feed.Acceleration);

        bool switched = false;
        while (!switched && feed.Pending.TryDequeue(out InputEvent next))
        {
            switch (next.Kind)
            {
                case InputEvent.Kinds.Pointer: MousePosition = next.Value; break;
                case InputEvent.Kinds.Wheel: WheelDelta += next.Value; break;
                case InputEvent.Kinds.Character: TypedText += (char)next.Code; break;
                case InputEvent.Kinds.Button: switched = Buttons.Set(next.Code, next.IsDown); break;
                case InputEvent.Kinds.Key: switched = Keys.Set(next.Code, next.IsDown) && !IsCharacterRelease(next); break;
            }
        }

        _movement = (Vector2)MousePosition - start;
    }

    internal static void Reset()
    {
        Buttons.Held.Clear();
        Keys.Held.Clear();
        BeginFrame(new());
        MousePosition = default;
    }

    /// <summary>Releasing a letter needs no frame of its own; quick typing would otherwise fall behind.</summary>
    private static bool IsCharacterRelease(InputEvent key) =>
        !key.IsDown && key.Code is >= (int)KeyCode.Space and <= (int)KeyCode.Z;

    private sealed class Switches
    {
        private readonly HashSet<int> _changed = [];

        public HashSet<int> Held { get; } = [];

        public HashSet<int> Reported { get; } = [];

        public bool WentDown(int code) => _changed.Contains(code) && Held.Contains(code);

        public bool WentUp(int code) => _changed.Contains(code) && !Held.Contains(code);

        public void BeginFrame()
        {
            _changed.Clear();
            Reported.Clear();
        }

        /// <summary>Whether that changed anything.</summary>
        public bool Set(int code, bool down)
        {
            Reported.Add(code);
            bool changed = down ? Held.Add(code) : Held.Remove(code);
            if (changed)
                _changed.Add(code);
            return changed;
        }
    }
}
