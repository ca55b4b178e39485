using System.Runtime.InteropServices;

namespace KilnEngine;

/// <summary>One array of a mesh. It keeps its capacity, so that a mesh rebuilt each frame allocates nothing.</summary>
[Serializable]
internal sealed class MeshStream<T> where T : struct
{
    [Serialized] private T[] _items = [];
    [Serialized] private int _count;

    public Span<T> Items => _items.AsSpan(0, _count);

    public ReadOnlySpan<byte> Bytes => MemoryMarshal.AsBytes(Items);

    public int Count => _count;

    /// <summary>Can only be false for a stream that was read from damaged data.</summary>
    public bool IsSound => _count >= 0 && _count <= _items.Length;

    public void Set(ReadOnlySpan<T> items) => items.CopyTo(Resize(items.Length));

    /// <summary>The items that it returns are undefined until written.</summary>
    public Span<T> Resize(int count)
    {
        if (count > _items.Length)
            _items = new T[Math.Max(count, _items.Length * 2)];
        _count = count;
        return Items;
    }
}
