namespace KilnEngine;

/// <summary>A few values by property id. A search through so few is faster than hashing, and lists can be serialised.</summary>
[Serializable]
internal sealed class ValueTable<T>
{
    [Serialized] private readonly List<int> _ids = [];
    [Serialized] private readonly List<T> _values = [];

    public int Count => _ids.Count;

    public bool TryGet(int id, out T value)
    {
        int index = _ids.IndexOf(id);
        value = index < 0 ? default! : _values[index];
        return index >= 0;
    }

    public void Set(int id, T value)
    {
        if (_ids.IndexOf(id) is >= 0 and var index)
        {
            _values[index] = value;
            return;
        }

        _ids.Add(id);
        _values.Add(value);
    }

    public void Clear()
    {
        _ids.Clear();
        _values.Clear();
    }

    public void AddAll(ValueTable<T> source)
    {
        for (int index = 0; index < source.Count; index++)
            Set(source._ids[index], source._values[index]);
    }
}
