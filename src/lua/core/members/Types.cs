using System.Collections;
using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

/// <summary>
/// A list of types as a key: of a call's arguments (null for nil), an overload's parameters or a generic instance. The first ten
/// are inline, so the key of a call allocates nothing. An index out of range reads as null and writes nothing.
/// </summary>
public struct Types : IList<Type?>, IEquatable<Types>
{
    private const int InlineCount = 10;

    private Inline _first;

    /// <summary>Replaced on every change, so that copies of the value stay independent.</summary>
    private Type?[]? _rest;

    public Types(IEnumerable<Type?> types)
    {
        foreach (Type? type in types)
            Add(type);
    }

    public int Count { readonly get; private set; }

    public readonly bool IsReadOnly => false;

    /// <summary>A bit for each position that holds a value type.</summary>
    internal readonly int ValueTypeCode
    {
        get
        {
            int code = 0;
            for (int position = 0; position < Count; position++)
                code += this[position] is { IsValueType: true } ? 1 << position : 0;
            return code;
        }
    }

    public Type? this[int index]
    {
        readonly get => (uint)index >= Count ? null : index < InlineCount ? _first[index] : _rest![index - InlineCount];
        set
        {
            if ((uint)index >= Count)
                return;
            if (index < InlineCount)
                _first[index] = value;
            else
                (_rest = [.. _rest!])[index - InlineCount] = value;
        }
    }

    public static bool operator ==(Types a, Types b) => a.Equals(b);

    public static bool operator !=(Types a, Types b) => !a.Equals(b);

    /// <summary>The order in which overloads are tried: shorter first, then more general, then narrower.</summary>
    public static int Compare(Types ta, Types tb)
    {
        int order = ta.Count - tb.Count;
        for (int position = 0; order == 0 && position < ta.Count; position++)
            order = Compare(ta[position], tb[position]);
        return order;
    }

    public void Add(Type? item)
    {
        if (Count < InlineCount)
            _first[Count] = item;
        else
            _rest = [.. _rest ?? [], item];
        Count++;
    }

    public void Insert(int index, Type? item)
    {
        if ((uint)index <= Count)
            this = new([.. this.Take(index), item, .. this.Skip(index)]);
    }

    public void RemoveAt(int index) => this = new(this.Where((_, position) => position != index));

    public bool Remove(Type? item)
    {
        int index = IndexOf(item);
        RemoveAt(index);
        return index >= 0;
    }

    public void Clear() => this = default;

    public readonly bool Contains(Type? item) => IndexOf(item) >= 0;

    public readonly int IndexOf(Type? item) => Array.IndexOf(this.ToArray(), item);

    public readonly void CopyTo(Type?[] array, int arrayIndex)
    {
        for (int position = 0; arrayIndex >= 0 && position < Math.Min(Count, array.Length - arrayIndex); position++)
            array[arrayIndex + position] = this[position];
    }

    public readonly IEnumerator<Type?> GetEnumerator()
    {
        for (int position = 0; position < Count; position++)
            yield return this[position];
    }

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public readonly bool Equals(Types other)
    {
        bool equal = Count == other.Count;
        for (int position = 0; equal && position < Count; position++)
            equal = ReferenceEquals(this[position], other[position]);
        return equal;
    }

    public override readonly bool Equals(object? obj) => obj is Types other && Equals(other);

    public override readonly int GetHashCode()
    {
        int hash = 0;
        for (int position = 0; position < Count; position++)
            hash = (hash << 1) + RuntimeHelpers.GetHashCode(this[position]);
        return hash;
    }

    private static int Compare(Type? a, Type? b)
    {
        if (a == b)
            return 0;
        if (a is null || a.IsAssignableFrom(b))
            return -1;
        if (b is null || b.IsAssignableFrom(a))
            return 1;

        return (LuaHub.CanConvertRaw(a, b), LuaHub.CanConvertRaw(b, a)) switch
        {
            (true, true) => LuaHub.GetTypeWeight(a) - LuaHub.GetTypeWeight(b),
            (true, false) => 1,
            (false, true) => -1,
            // Any fixed order will do for unrelated types, and this one is the same in every run.
            _ => string.CompareOrdinal(a.ToString(), b.ToString()),
        };
    }

    [InlineArray(InlineCount)]
    private struct Inline
    {
        private Type? _element;
    }
}
