namespace Veltrane.KilnFramework;

/// <summary>The line format of indexes and version files: fields between "|", of which empty ones don't count.</summary>
internal static class TextLines
{
    public static string[] Lines(string? text) => text?.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries) ?? [];

    public static string[] Split(string? text, char separator) =>
        text?.Split(separator, StringSplitOptions.RemoveEmptyEntries) ?? [];

    public static string[] Fields(string? line) => Split(line, '|');

    /// <summary>0 when the field is missing or no number.</summary>
    public static int Number(string[] fields, int index) =>
        int.TryParse(fields.ElementAtOrDefault(index), out int number) ? number : 0;

    /// <summary>The "key|version" of each line that has a key.</summary>
    public static IEnumerable<(string Key, int Version)> Versions(string? text) =>
        Lines(text).Select(Fields).Where(fields => fields.Length > 0).Select(fields => (fields[0], Number(fields, 1)));

    /// <summary>The empty key and 0 when the text has none.</summary>
    public static (string Key, int Version) FirstVersion(string? text) => Versions(text).FirstOrDefault(("", 0));
}
