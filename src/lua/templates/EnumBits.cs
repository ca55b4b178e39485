using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

/// <summary>Enumeration values from and to their numbers, without a box.</summary>
internal static class EnumBits
{
    /// <summary>Keeps as many low bits as the underlying type has.</summary>
    public static T From<T>(ulong bits) => Unsafe.SizeOf<T>() switch
    {
        sizeof(byte) => Unsafe.BitCast<byte, T>((byte)bits),
        sizeof(ushort) => Unsafe.BitCast<ushort, T>((ushort)bits),
        sizeof(uint) => Unsafe.BitCast<uint, T>((uint)bits),
        _ => Unsafe.BitCast<ulong, T>(bits),
    };

    /// <summary>Reads a name, names joined by commas, or an integer's digits.</summary>
    public static T Parse<T>(string text) =>
        Enum.TryParse(typeof(T), text, out object? value) ? (T)value
        : throw new ArgumentException(string.IsNullOrWhiteSpace(text)
            ? "An empty string is not considered a valid value."
            : $"The requested value '{text.Trim()}' was not found.");

    public static double ToNumber<T>(T value) where T : struct, Enum =>
        typeof(T).GetEnumUnderlyingType() == typeof(int) ? Unsafe.BitCast<T, int>(value) : Convert.ToDouble(value);
}
