using System.Collections;
using Pair = System.Collections.Generic.KeyValuePair<object, object?>;

namespace Veltrane.Dynamic;

/// <summary>A whole dictionary made from a read, a write and a walk. As in Lua, a field that holds null does not exist.</summary>
public class BaseFieldsProvider : IFieldsProvider
{
    public int Count => Pairs().Count();

    public ICollection<object> Keys => Pairs().Select(pair => pair.Key).ToArray();

    public ICollection<object?> Values => Pairs().Select(pair => pair.Value).ToArray();

    public bool IsReadOnly => false;

    ICollection IDictionary.Keys => (ICollection)Keys;

    ICollection IDictionary.Values => (ICollection)Values;

    bool IDictionary.IsFixedSize => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => this;

    public object? this[object key]
    {
        get => GetValueImp(key);
        set => SetValueImp(key, value);
    }

    public void Add(object key, object? value) => SetValueImp(key, value);

    public void Add(Pair item) => SetValueImp(item.Key, item.Value);

    public bool ContainsKey(object key) => GetValueImp(key) is not null;

    public bool Contains(Pair item) => GetValueImp(item.Key) is { } value && value.Equals(item.Value);

    public bool TryGetValue(object key, out object? value) => (value = GetValueImp(key)) is not null;

    public bool Remove(object key)
    {
        bool present = ContainsKey(key);
        if (present)
            SetValueImp(key, null);
        return present;
    }

    public bool Remove(Pair item) => Contains(item) && Remove(item.Key);

    public void Clear()
    {
        foreach (object key in Keys)
            SetValueImp(key, null);
    }

    public void CopyTo(Pair[] array, int arrayIndex) => CopyTo((Array)array, arrayIndex);

    public void CopyTo(Array array, int index) => Pairs().ToArray().CopyTo(array, index);

    public IEnumerator<Pair> GetEnumerator() => new DictionaryEnumerator(GetEnumeratorImp());

    public virtual void Dispose() => GC.SuppressFinalize(this);

    bool IDictionary.Contains(object key) => ContainsKey(key);

    void IDictionary.Remove(object key) => Remove(key);

    IDictionaryEnumerator IDictionary.GetEnumerator() => new DictionaryEnumerator(GetEnumeratorImp());

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected virtual IEnumerator<Pair> GetEnumeratorImp()
    {
        DynamicHelper.LogInfo("no enum on fields provider");
        yield break;
    }

    protected virtual object? GetValueImp(object key)
    {
        DynamicHelper.LogInfo("no getter on fields provider");
        return null;
    }

    protected virtual void SetValueImp(object key, object? val) => DynamicHelper.LogInfo("no setter on fields provider");

    /// <summary>A plain sequence: given the collection itself, LINQ would ask it for its count and a copy.</summary>
    private IEnumerable<Pair> Pairs()
    {
        foreach (Pair pair in this)
            yield return pair;
    }

    private sealed class DictionaryEnumerator(IEnumerator<Pair> pairs) : IEnumerator<Pair>, IDictionaryEnumerator
    {
        public Pair Current => pairs.Current;

        public DictionaryEntry Entry => new(Key, Value);

        public object Key => Current.Key;

        public object? Value => Current.Value;

        object IEnumerator.Current => Entry;

        public bool MoveNext() => pairs.MoveNext();

        public void Reset() => pairs.Reset();

        public void Dispose() => pairs.Dispose();
    }
}
