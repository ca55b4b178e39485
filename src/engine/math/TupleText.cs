using System.Globalization;

namespace KilnEngine;

/// <summary>The text form that the maths structures share: "(1.00, 2.00)".</summary>
internal static class TupleText
{
    public static string Of(string? format, params float[] values) =>
        $"({string.Join(", ", values.Select(value => value.ToString(format, CultureInfo.InvariantCulture)))})";
}
