/*
 * Turns nested data into the text of a Lua expression: Of picks a form by type and calls itself
 * for nested values, through Keyed for named entries, while Table lays out the finished pieces.
 */
using System.Collections;

namespace Veltrane.Content;

/// <summary>Writes data as Lua source: dictionaries and objects become keyed tables, other collections lists.</summary>
internal static class LuaText
{
    private const int LineLength = 100;
    private const int Decimals = 4;

    /// <summary>
    /// The order of the cases matters: strings and dictionaries are enumerable too, so they must be
    /// caught before the list case. Adding 0 turns a negative zero into plain 0, as when -0.00001
    /// is rounded.
    /// </summary>
    public static string Of(object value, string indent = "") => value switch
    {
        bool truth => truth ? "true" : "false",
        string text => $"\"{text.Replace(@"\", @"\\").Replace("\"", "\\\"")}\"",
        int or float => (Math.Round(Convert.ToDouble(value), Decimals) + 0).ToString(),
        IDictionary entries => Keyed(entries.Keys.Cast<string>().Select(key => (key, entries[key])), indent),
        IEnumerable items => Table([.. items.Cast<object>().Select(item => Of(item, indent + "  "))], indent),
        ValueType => Keyed(value.GetType().GetFields().Select(field => (field.Name, field.GetValue(value))), indent),
        _ => Keyed(value.GetType().GetProperties().Select(property => (property.Name, property.GetValue(value))), indent),
    };

    /// <summary>
    /// Null entries are left out, since a missing key reads as nil in Lua anyway.
    /// </summary>
    private static string Keyed(IEnumerable<(string Key, object? Value)> entries, string indent) =>
        Table([.. entries.Where(entry => entry.Value is not null)
            .Select(entry => $"{entry.Key} = {Of(entry.Value!, indent + "  ")}")], indent);

    /// <summary>
    /// Two characters are counted for an item's separator, but none for the indent.
    /// </summary>
    private static string Table(string[] items, string indent) => items.Sum(item => item.Length + 2) < LineLength
        ? $"{{ {string.Join(", ", items)} }}"
        : $"{{\n{string.Concat(items.Select(item => $"{indent}  {item},\n"))}{indent}}}";
}
