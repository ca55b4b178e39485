namespace KilnEngine.UI;

/// <summary>A character at one size.</summary>
/// <param name="Box">The pixels that it covers, from the pen on the baseline.</param>
/// <param name="Uv">The same in the font's texture.</param>
/// <param name="Advance">Pixels to the next character's pen.</param>
public readonly record struct FontGlyph(Rect Box, Rect Uv, float Advance);
