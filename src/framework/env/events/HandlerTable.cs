namespace Veltrane.LuaExt;

/// <summary>
/// The handlers of each category in the order of their registration. An id is a position, so removing a handler lowers the ids
/// of those behind it. Any thread may register and remove.
/// </summary>
internal sealed class HandlerTable
{
    private readonly Dictionary<string, List<Entry>> _categories = [];
    private long _lastSerial;

    public int Add(string category, LuaEvent.ICEventHandler? handler)
    {
        lock (_categories)
        {
            _categories.TryAdd(category, []);
            _categories[category].Add(new(++_lastSerial, handler));
            return _categories[category].Count;
        }
    }

    /// <summary>An id below 1 removes every handler of the category.</summary>
    public void Remove(string category, int id)
    {
        List<Entry> removed = [];
        lock (_categories)
        {
            if (_categories.TryGetValue(category, out List<Entry>? entries) && id <= entries.Count)
            {
                (int start, int count) = id < 1 ? (0, entries.Count) : (id - 1, 1);
                removed = entries.GetRange(start, count);
                entries.RemoveRange(start, count);
            }
        }

        removed.ForEach(entry => entry.Handler?.Dispose());
    }

    public void Clear()
    {
        string[] categories;
        lock (_categories)
            categories = [.. _categories.Keys];
        Array.ForEach(categories, category => Remove(category, 0));
    }

    /// <summary>
    /// Follows removals that are made on the way: each handler that is still there when its turn comes is met once. It ends
    /// with the handler that was last when it began, so one that is registered on the way waits for the next dispatch, and a
    /// handler that registers itself again can't keep a dispatch going for ever.
    /// </summary>
    public IEnumerable<LuaEvent.ICEventHandler> Walk(string category)
    {
        long last = Interlocked.Read(ref _lastSerial);
        for (Entry? entry = After(category, 0); entry is not null && entry.Serial <= last; entry = After(category, entry.Serial))
        {
            if (entry.Handler is not null)
                yield return entry.Handler;
        }
    }

    private Entry? After(string category, long serial)
    {
        lock (_categories)
            return _categories.GetValueOrDefault(category)?.Find(entry => entry.Serial > serial);
    }

    private sealed record Entry(long Serial, LuaEvent.ICEventHandler? Handler);
}
