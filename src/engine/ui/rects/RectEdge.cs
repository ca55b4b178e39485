namespace KilnEngine.UI;

/// <summary>One side of a rectangle.</summary>
public enum RectEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
