/*
 * Appends a tree of values to a StringBuilder as JSON, and holds the tables by which JsonReader
 * undoes the escapes and names. AppendJson picks a form by runtime type and reaches nested values
 * through AppendList. Depth isn't checked here; Json2Lua.Encode bounds it while building the tree.
 */
using System.Text;

namespace Veltrane.LuaExt;

/// <summary>Writes what <see cref="JsonReader"/> reads, in the compact form that the scripts' peers expect.</summary>
internal static class JsonText
{
    /// <summary>The characters with a two-character escape, and each one's letter.</summary>
    public const string Escaped = "\\\"/\b\f\n\r\t";
    /// <summary>
    /// Paired with Escaped by position, so both need the same order: the line feed at 5 there is
    /// written with the n at 5 here.
    /// </summary>
    public const string EscapeLetters = "\\\"/bfnrt";

    /// <summary>
    /// JsonReader applies this to string values but not to keys, so a script's own text "NaN" reads
    /// back as a number.
    /// </summary>
    public static double? NonFinite(string text) => text switch
    {
        "INFINITY" => double.PositiveInfinity,
        "NEGINFINITY" => double.NegativeInfinity,
        "NaN" => double.NaN,
        _ => null,
    };

    /// <summary>
    /// Numbers must be doubles, since a boxed int falls to the last arm and becomes null.
    /// </summary>
    public static StringBuilder AppendJson(this StringBuilder text, object? value) => value switch
    {
        bool flag => text.Append(flag ? "true" : "false"),
        double.PositiveInfinity => text.AppendString("INFINITY"),
        double.NegativeInfinity => text.AppendString("NEGINFINITY"),
        double.NaN => text.AppendString("NaN"),
        double number => text.Append($"{number:G15}"),
        string content => text.AppendString(content),
        List<object?> elements => text.AppendList("[]", elements, element => text.AppendJson(element)),
        List<KeyValuePair<string, object?>> members =>
            text.AppendList("{}", members, member => text.AppendString(member.Key).Append(':').AppendJson(member.Value)),
        _ => text.Append("null"),
    };

    private static StringBuilder AppendList<T>(this StringBuilder text, string brackets, List<T> items, Action<T> append)
    {
        text.Append(brackets[0]);
        foreach ((int index, T item) in items.Index())
        {
            text.Append(index > 0 ? "," : "");
            append(item);
        }

        return text.Append(brackets[1]);
    }

    private static StringBuilder AppendString(this StringBuilder text, string content)
    {
        text.Append('"');
        foreach (char character in content)
        {
            if (Escaped.IndexOf(character) is >= 0 and var index)
                text.Append('\\').Append(EscapeLetters[index]);
            else if (character < ' ')
                text.Append($"\\u{(int)character:x4}");
            else
                text.Append(character);
        }

        return text.Append('"');
    }
}
