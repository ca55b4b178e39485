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

    public static double ToNumber<T>(T value) where T : struct, Enum =>
        typeof(T).GetEnumUnderlyingType() == typeof(int) ? Unsafe.BitCast<T, int>(value) : Convert.ToDouble(value);
}
