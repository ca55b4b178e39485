namespace KilnEngine.UI;

/// <summary>A mouse button; a finger is the left one.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
