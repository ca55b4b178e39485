namespace KilnEngine.UI;

/// <summary>One of a rectangle's two axes; its number indexes a <see cref="Vector2"/>.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
