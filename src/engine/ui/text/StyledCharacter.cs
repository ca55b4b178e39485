namespace KilnEngine.UI;

/// <summary>One code point of a text with its look. The index is its place in the string.</summary>
internal readonly record struct StyledCharacter(int CodePoint, int Index, FontStyle Style, Color? Color, int? Size);
