namespace KilnEngine.UI;

/// <summary>The weight and the slant of text.</summary>
[Flags]
public enum FontStyle
{
    Regular = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
