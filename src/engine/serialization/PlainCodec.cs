using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KilnEngine.Serialization;

/// <summary>
/// Copies values that hold no references, and arrays of them, as their bytes. One class serves every such type, so that no
/// code is compiled for each type when the program first stores or reads it.
/// </summary>
internal sealed class PlainCodec
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Type _type, _arrayType;
    private readonly int _size;

    private PlainCodec(Type type)
    {
        _type = type;
        _arrayType = type.MakeArrayType();
        _size = RuntimeHelpers.SizeOf(type.TypeHandle);
    }

    /// <summary>Null when the type is no such value.</summary>
    public static PlainCodec? For(Type type) => type.IsValueType && !HoldsReferences(type) ? new(type) : null;

    public ReadOnlySpan<byte> BytesOf(object value) => value.GetType() == _type
        ? MemoryMarshal.CreateReadOnlySpan(ref DataOf(value), _size)
        : throw new InvalidCastException($"A {value.GetType()} is no {_type}.");

    public ReadOnlySpan<byte> BytesOfArray(object array) => array.GetType() == _arrayType && array is Array values
        ? MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(values), values.Length * _size)
        : throw new InvalidCastException($"A {array.GetType()} is no {_arrayType}.");

    /// <summary>Null when the bytes are of another size.</summary>
    public object? ValueFrom(ReadOnlySpan<byte> bytes) =>
        bytes.Length == _size ? RuntimeHelpers.Box(ref MemoryMarshal.GetReference(bytes), _type.TypeHandle) : null;

    public object? ArrayFrom(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length % _size != 0)
            return null;

        Array values = Array.CreateInstanceFromArrayType(_arrayType, bytes.Length / _size);
        bytes.CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(values), bytes.Length));
        return values;
    }

    /// <summary>Whether a value of the type holds a reference that the collector follows, in any of its fields.</summary>
    private static bool HoldsReferences(Type type) => type.IsByRefLike
        || (!type.IsPrimitive && !type.IsEnum && !type.IsPointer && !type.IsFunctionPointer
            && (!type.IsValueType || type.GetFields(InstanceFields).Any(field => HoldsReferences(field.FieldType))));

    /// <summary>
    /// Where the fields of an object begin: in a box, the value. The one field of a class that has nothing else comes first.
    /// </summary>
    private static ref byte DataOf(object box) => ref Unsafe.As<StrongBox<byte>>(box).Value;
}
