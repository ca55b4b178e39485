namespace Veltrane.LuaExt;

/// <summary>
/// The handlers of each category in the order of their registration. An id is a position, so removing a handler lowers the ids
/// of those behind it. Any thread may register and remove.
/// </summary>
internal sealed class HandlerTable
{
    /// <summary>A null entry holds a place in the order and is passed over.</summary>
    private readonly Dictionary<string, List<LuaEvent.ICEventHandler?>> _categories = [];

    public int Add(string category, LuaEvent.ICEventHandler? handler)
    {
        lock (_categories)
        {
            _categories.TryAdd(category, []);
            _categories[category].Add(handler);
            return _categories[category].Count;
        }
    }

    /// <summary>An id below 1 removes every handler of the category.</summary>
    public void Remove(string category, int id)
    {
        List<LuaEvent.ICEventHandler?> removed = [];
        lock (_categories)
        {
            if (_categories.TryGetValue(category, out List<LuaEvent.ICEventHandler?>? entries) && id <= entries.Count)
            {
                (int start, int count) = id < 1 ? (0, entries.Count) : (id - 1, 1);
                removed = entries.GetRange(start, count);
                entries.RemoveRange(start, count);
            }
        }

        removed.ForEach(handler => handler?.Dispose());
    }

    public void Clear()
    {
        string[] categories;
        lock (_categories)
            categories = [.. _categories.Keys];
        Array.ForEach(categories, category => Remove(category, 0));
    }

    /// <summary>
    /// Goes by position, reading the length anew at each step: a handler that is registered on the way runs in this very walk,
    /// and a removal moves those behind it one place forwards, so that the walk passes over the one that took the removed
    /// handler's place. Each step costs the same however long the list is.
    /// </summary>
    public IEnumerable<LuaEvent.ICEventHandler> Walk(string category)
    {
        for (int position = 0; At(category, position) is var (exists, handler) && exists; position++)
        {
            if (handler is not null)
                yield return handler;
        }
    }

    private (bool Exists, LuaEvent.ICEventHandler? Handler) At(string category, int position)
    {
        lock (_categories)
        {
            return _categories.TryGetValue(category, out List<LuaEvent.ICEventHandler?>? entries) && position < entries.Count
                ? (true, entries[position])
                : (false, null);
        }
    }
}
