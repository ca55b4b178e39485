/*
 * Turns a label's text into a flat list of styled code points. Parse walks the string once and
 * hands each tag it finds to Apply, which changes the current look and remembers the one before
 * it. A tag that Apply refuses is read on as plain characters.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace KilnEngine.UI;

/// <summary>Reads the tags b, i, color=... and size=... Whatever is no such tag stays in the text.</summary>
internal static partial class RichText
{
    public static List<StyledCharacter> Parse(string text, FontStyle style, bool readsTags)
    {
        List<StyledCharacter> characters = new(text.Length);
        List<(string Name, StyledCharacter Before)> open = [];
        var look = new StyledCharacter(0, 0, style, null, null);
        for (int index = 0; index < text.Length;)
        {
            bool mayBeTag = readsTags && text[index] == '<';
            if (mayBeTag && Tag().Match(text, index) is { Success: true } tag && Apply(tag, open, ref look))
            {
                index += tag.Length;
                continue;
            }

            // A lone surrogate decodes to U+FFFD with length 1, so the loop still advances.
            Rune.DecodeFromUtf16(text.AsSpan(index), out Rune rune, out int length);
            if (rune.Value != '\r')
                characters.Add(look with { CodePoint = rune.Value, Index = index });
            index += length;
        }

        return characters;
    }

    private static bool Apply(Match tag, List<(string Name, StyledCharacter Before)> open, ref StyledCharacter look)
    {
        (string name, string value) = (tag.Groups["name"].Value, tag.Groups["value"].Value);
        if (tag.Groups["end"].Success)
        {
            int match = open.FindLastIndex(entry => entry.Name == name);
            if (match < 0)
                return false;

            // Tags opened later close too: in "<b><i>x</b>y</i>" the y is plain, and "</i>" finds
            // nothing open and stays as text.
            look = open[match].Before;
            open.RemoveRange(match, open.Count - match);
            return true;
        }

        // An unusable value, as in "<size=0>", gives null.
        StyledCharacter? next = name switch
        {
            "b" => look with { Style = look.Style | FontStyle.Bold },
            "i" => look with { Style = look.Style | FontStyle.Italic },
            "color" when ColorText.TryParse(value, out Color color) => look with { Color = color },
            "size" when int.TryParse(value, out int size) && size > 0 => look with { Size = size },
            _ => null,
        };
        if (next is null)
            return false;

        open.Add((name, look));
        look = next.Value;
        return true;
    }

    /// <summary>
    /// \G pins the match to the given index; otherwise a later tag could match and Parse would skip
    /// the wrong characters.
    /// </summary>
    [GeneratedRegex("""\G<(?<end>/)?(?<name>b|i|color|size)(="?(?<value>[#\w]+)"?)?>""")]
    private static partial Regex Tag();
}
