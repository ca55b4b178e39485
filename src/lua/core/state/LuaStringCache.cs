namespace Veltrane.LuaLib;

/// <summary>
/// Links the short strings that cross into one state with their Lua twins, so that crossing again neither encodes nor decodes.
/// When it is full, the string with the fewest visits goes; of equals, the one that was visited longest ago.
/// </summary>
internal sealed class LuaStringCache
{
    public const int InternVisitCount = 100;
    public const int CacheMaxCount = 5000;
    public const int CachedStringMaxLen = 100;

    private readonly Dictionary<string, Entry> _byText = [];
    private readonly Dictionary<nint, Entry> _byAddress = [];

    /// <summary>The entries that can be evicted, by their number of visits, the latest first.</summary>
    private readonly LinkedList<Entry>?[] _byVisits = new LinkedList<Entry>?[InternVisitCount];

    private int _evictable;

    public bool Contains(string text) => _byText.ContainsKey(text);

    public void Push(nint l, string text)
    {
        if (text.Length <= CachedStringMaxLen && _byText.TryGetValue(text, out Entry? entry))
        {
            Visit(entry);
            l.getref(entry.Reference);
            return;
        }

        l.pushstring(text);
        Add(l, -1, text);
    }

    public string Read(nint l, int index, nint address)
    {
        if (!_byAddress.TryGetValue(address, out Entry? entry))
            return Add(l, index, l.tostring(index)!);
        Visit(entry);
        return entry.Text;
    }

    /// <summary>A text with a NUL is cut on its way, and broken Unicode is replaced: neither has a twin.</summary>
    private static bool HasTwin(string text) => !text.ContainsAny('\0', '\uFFFD') && !text.ContainsAnyInRange('\uD800', '\uDFFF');

    private string Add(nint l, int index, string text)
    {
        // A finaliser that ran while the Lua string was made may have entered the same text.
        if (text.Length > CachedStringMaxLen || !HasTwin(text) || Contains(text))
            return text;

        string? lasting = LuaString.GetString(text)?.Str ?? string.IsInterned(text);
        if (lasting is null && _evictable >= CacheMaxCount)
            Evict(l);

        l.pushvalue(index);
        var entry = new Entry { Text = lasting ?? text, Address = l.StringAddress(-1), Reference = l.refer() };
        _byText[entry.Text] = _byAddress[entry.Address] = entry;
        if (lasting is null)
        {
            entry.Node = new(entry);
            _evictable++;
            Visit(entry);
        }

        return entry.Text;
    }

    private void Visit(Entry entry)
    {
        if (entry.Node is not { } node)
            return;

        node.List?.Remove(node);
        if (++entry.Visits < InternVisitCount)
        {
            (_byVisits[entry.Visits] ??= []).AddFirst(node);
            return;
        }

        entry.Node = null;
        entry.Text = string.Intern(entry.Text);
        _evictable--;
    }

    private void Evict(nint l)
    {
        LinkedList<Entry> rarest = Array.Find(_byVisits, list => list is { Count: > 0 })!;
        Entry entry = rarest.Last!.Value;
        rarest.RemoveLast();
        _evictable--;
        _byText.Remove(entry.Text);
        _byAddress.Remove(entry.Address);
        l.unref(entry.Reference);
    }

    private sealed class Entry
    {
        public required string Text;
        public required nint Address;
        public required int Reference;
        public int Visits;

        /// <summary>Null once the entry is permanent.</summary>
        public LinkedListNode<Entry>? Node;
    }
}
