/*
 * Converts between text and Color by way of ByteColor. TryParse does the reading and reports
 * failure by its result, Parse turns that failure into a FormatException, and FormatRgb writes a
 * colour without its alpha.
 */
using System.Globalization;

namespace KilnEngine;

/// <summary>Colours as HTML writes them: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a name.</summary>
public static class ColorText
{
    /// <summary>A text that is no colour gives false and white.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(text))
            return false;

        if (text[0] != '#')
        {
            var named = System.Drawing.Color.FromName(text);
            if (named.IsKnownColor)
                color = new ByteColor(named.R, named.G, named.B, named.A);
            return named.IsKnownColor;
        }

        // Lengths 4 and 5 count the "#". Each short digit is doubled: "#F80" becomes FF8800, then
        // FF8800FF once the opaque alpha is added.
        string digits = text.Length is 4 or 5 ? string.Concat(text.Skip(1).Select(digit => new string(digit, 2))) : text[1..];
        if (digits.Length == 6)
            digits += "FF";
        if (digits.Length != 8 || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out uint rgba))
            return false;

        color = new ByteColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return true;
    }

    public static Color Parse(string text) =>
        TryParse(text, out Color color) ? color : throw new FormatException($"\"{text}\" is no colour.");

    /// <summary>"RRGGBB", without a leading "#".</summary>
    public static string FormatRgb(Color color)
    {
        // The conversion clamps and truncates, so a component of 0.5 is written as 7F.
        ByteColor bytes = color;
        return $"{bytes.r:X2}{bytes.g:X2}{bytes.b:X2}";
    }
}
