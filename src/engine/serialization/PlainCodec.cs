using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KilnEngine.Serialization;

/// <summary>Copies values that hold no references, and arrays of them, as their bytes.</summary>
internal abstract class PlainCodec
{
    /// <summary>Null when the type is no such value.</summary>
    public static PlainCodec? For(Type type) => type.IsValueType
        && Activator.CreateInstance(typeof(Of<>).MakeGenericType(type)) is PlainCodec { HoldsReferences: false } codec
            ? codec
            : null;

    protected abstract bool HoldsReferences { get; }

    public abstract ReadOnlySpan<byte> BytesOf(object value);

    public abstract ReadOnlySpan<byte> BytesOfArray(object array);

    /// <summary>Null when the bytes are of another size.</summary>
    public abstract object? ValueFrom(ReadOnlySpan<byte> bytes);

    public abstract object? ArrayFrom(ReadOnlySpan<byte> bytes);

    private sealed class Of<T> : PlainCodec where T : struct
    {
        protected override bool HoldsReferences => RuntimeHelpers.IsReferenceOrContainsReferences<T>();

        public override ReadOnlySpan<byte> BytesOf(object value) =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in Unsafe.Unbox<T>(value)));

        public override ReadOnlySpan<byte> BytesOfArray(object array) => MemoryMarshal.AsBytes<T>((T[])array);

        public override object? ValueFrom(ReadOnlySpan<byte> bytes) =>
            bytes.Length == Unsafe.SizeOf<T>() ? MemoryMarshal.Read<T>(bytes) : null;

        public override object? ArrayFrom(ReadOnlySpan<byte> bytes) =>
            bytes.Length % Unsafe.SizeOf<T>() == 0 ? MemoryMarshal.Cast<byte, T>(bytes).ToArray() : null;
    }
}
