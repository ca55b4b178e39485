using System.Globalization;
using System.Text;

namespace Veltrane.LuaExt;

/// <summary>
/// Reads JSON as the scripts' peers write it: literals in any letter case, and the non-finite numbers as strings. An object is
/// a list of its members in their order, repeated keys included; an array is a list of values.
/// </summary>
internal sealed class JsonReader(string text)
{
    public const int MaxDepth = 100;

    private int _position;

    /// <exception cref="FormatException">The text is no JSON, or is nested too deeply.</exception>
    public static object? Read(string text)
    {
        var reader = new JsonReader(text);
        object? value = reader.ReadValue(depth: 0);
        return reader.Peek() is null ? value : throw reader.Malformed();
    }

    private object? ReadValue(int depth)
    {
        if (depth > MaxDepth)
            throw new FormatException($"The JSON text is nested more than {MaxDepth} levels deep.");

        switch (Peek())
        {
            case '{':
                return ReadList(
                    '}', () => KeyValuePair.Create(ReadString(), Take(':') ? ReadValue(depth + 1) : throw Malformed()));
            case '[':
                return ReadList(']', () => ReadValue(depth + 1));
            case '"':
                string value = ReadString();
                return JsonText.NonFinite(value) ?? (object)value;
            default:
                return ReadLiteral();
        }
    }

    private List<T> ReadList<T>(char end, Func<T> readItem)
    {
        _position++;
        List<T> items = [];
        while (!Take(end))
        {
            if (items.Count > 0 && !Take(','))
                throw Malformed();
            items.Add(readItem());
        }

        return items;
    }

    /// <summary>One that can't be read becomes null, and the rest of the text is still of use.</summary>
    private object? ReadLiteral()
    {
        int length = text.AsSpan(_position).IndexOfAny(",]} \t\r\n") is >= 0 and var end ? end : text.Length - _position;
        string word = length > 0 ? text.Substring(_position, length) : throw Malformed();
        _position += length;
        if (bool.TryParse(word, out bool flag))
            return flag;
        if (double.TryParse(word, NumberStyles.Float, null, out double number))
            return number;
        if (!word.Equals("null", StringComparison.OrdinalIgnoreCase))
            PlatDependant.LogWarning($"The JSON value that ends at {_position} can't be read.");
        return null;
    }

    private string ReadString()
    {
        if (!Take('"'))
            throw Malformed();

        var result = new StringBuilder();
        while (Next() is not '"' and var character)
            result.Append(character == '\\' ? ReadEscape() : character);
        return result.ToString();
    }

    private char ReadEscape()
    {
        char letter = Next();
        if (letter == 'u')
            return (char)ushort.Parse([Next(), Next(), Next(), Next()], NumberStyles.AllowHexSpecifier);
        return JsonText.EscapeLetters.IndexOf(letter) is >= 0 and var index ? JsonText.Escaped[index] : letter;
    }

    private char Next() => _position < text.Length ? text[_position++] : throw Malformed();

    private char? Peek()
    {
        while (_position < text.Length && char.IsWhiteSpace(text[_position]))
            _position++;
        return _position < text.Length ? text[_position] : null;
    }

    private bool Take(char expected)
    {
        bool found = Peek() == expected;
        _position += found ? 1 : 0;
        return found;
    }

    private FormatException Malformed() => new($"The JSON text is malformed at {_position}.");
}
