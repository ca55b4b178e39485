namespace Veltrane.LuaLib.Hubs;

/// <summary>Members that give scripts a simpler promise than .NET's own. Declarations name them with "via".</summary>
internal static class Corrections
{
    /// <summary>Always -1, 0 or 1, where the narrow types give a difference.</summary>
    public static int CompareTo<T>(T value, T other) where T : IComparable<T> => Math.Sign(value.CompareTo(other));

    public static int CompareTo(IComparable value, object? other) => Math.Sign(value.CompareTo(other));

    /// <summary>The low bits, without a range check.</summary>
    public static int ToInt32(nint pointer) => (int)pointer;

    /// <summary>The range is checked before rounding.</summary>
    public static short ToInt16(double value) =>
        value is > short.MaxValue or < short.MinValue
            ? throw new OverflowException($"{value} does not fit a 16-bit integer.")
            : Convert.ToInt16(value);
}
