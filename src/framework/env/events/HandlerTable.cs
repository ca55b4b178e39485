namespace Veltrane.LuaExt;

/// <summary>
/// The handlers of each category in the order of their registration. An id is a position, so removing a handler lowers the ids
/// of those behind it. Any thread may register and remove.
/// </summary>
internal sealed class HandlerTable
{
    /// <summary>Each category's entries, in the order of their numbers.</summary>
    private readonly Dictionary<string, List<Entry>> _categories = [];

    /// <summary>The number of the last entry made. Numbers only grow, and an entry is only ever added at the end.</summary>
    private long _lastNumber;

    public int Add(string category, LuaEvent.ICEventHandler? handler)
    {
        lock (_categories)
        {
            _categories.TryAdd(category, []);
            _categories[category].Add(new(handler, ++_lastNumber));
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
                removed.ForEach(entry => entry.Removed = true);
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
    /// Visits each entry once, in order, that is registered when the walk reaches its place: one removed before its turn does
    /// not run, and a removal, wherever it is made, passes over nobody else. After each handler the walk goes on from the first
    /// entry made after it, which is the next one in the list unless something was removed in between. A handler registered on
    /// the way runs in this very walk when a handler that was there from the start registered it and is still registered
    /// afterwards. What a handler registers as it removes itself takes its place for the next dispatch, and what a handler
    /// registered on the way registers in turn waits for the next dispatch too: so no walk runs for ever, and each runs at most
    /// the handlers it began with and what they registered.
    /// </summary>
    public IEnumerable<LuaEvent.ICEventHandler> Walk(string category)
    {
        long firstAdded;
        lock (_categories)
            firstAdded = _lastNumber + 1;

        // The numbers made while a handler of the start ran and stayed, oldest first; the walk meets numbers in rising order.
        List<(long First, long Last)> runnable = [];
        int range = 0;
        (int position, long last) = (-1, 0);
        while (After(category, ref position, last) is { } entry)
        {
            last = entry.Number;
            if (entry.Number >= firstAdded)
            {
                while (range < runnable.Count && runnable[range].Last < entry.Number)
                    range++;
                if (range == runnable.Count || runnable[range].First > entry.Number)
                    continue;
            }

            if (entry.Handler is not { } handler)
                continue;

            long before = LastNumber;
            yield return handler;
            if (entry.Number >= firstAdded)
                continue;

            lock (_categories)
            {
                if (!entry.Removed && _lastNumber > before)
                    runnable.Add((before + 1, _lastNumber));
            }
        }
    }

    private long LastNumber
    {
        get
        {
            lock (_categories)
                return _lastNumber;
        }
    }

    /// <summary>
    /// The first entry made after the one numbered <paramref name="last"/>, which stood at <paramref name="position"/>; null at
    /// the end.
    /// </summary>
    private Entry? After(string category, ref int position, long last)
    {
        lock (_categories)
        {
            if (!_categories.TryGetValue(category, out List<Entry>? entries))
                return null;

            position = position >= 0 && position < entries.Count && entries[position].Number == last
                ? position + 1
                : FirstAfter(entries, last);
            return position < entries.Count ? entries[position] : null;
        }
    }

    private static int FirstAfter(List<Entry> entries, long number)
    {
        (int low, int high) = (0, entries.Count);
        while (low < high)
        {
            int middle = low + (high - low) / 2;
            (low, high) = entries[middle].Number > number ? (low, middle) : (middle + 1, high);
        }

        return low;
    }

    /// <summary>A null handler holds a place in the order and is passed over.</summary>
    private sealed class Entry(LuaEvent.ICEventHandler? handler, long number)
    {
        public LuaEvent.ICEventHandler? Handler { get; } = handler;

        public long Number { get; } = number;

        /// <summary>Set, under the table's lock, when the entry leaves its category.</summary>
        public bool Removed { get; set; }
    }
}
