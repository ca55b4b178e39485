namespace Veltrane.LuaExt;

/// <summary>
/// A context of the event bus: lists of values, each named by a call token, and one slot through which callers that can't hold
/// host objects move those values. A thread has a root context; each dispatch has one of its own.
/// </summary>
public sealed class LuaEventManager
{
    /// <summary>Inside a handler, the token of the event's arguments.</summary>
    public const int ArgumentsToken = 0;

    /// <summary>Inside a handler, the token of its results.</summary>
    public const int ResultsToken = 1;

    private readonly List<List<object?>> _lists;
    private readonly bool _isRoot;

    /// <summary>A root context.</summary>
    internal LuaEventManager() : this([]) => _isRoot = true;

    internal LuaEventManager(IEnumerable<object?> arguments) => _lists = [[.. arguments], []];

    internal object? Exchange { get; set; }

    /// <summary>Null for a token that the context doesn't have.</summary>
    internal List<object?>? this[int token] => _lists.ElementAtOrDefault(token);

    /// <summary>Lengthens a list with nulls, or cuts it.</summary>
    internal static void Resize(List<object?> list, int count)
    {
        list.AddRange(new object?[Math.Max(0, count - list.Count)]);
        list.RemoveRange(count, list.Count - count);
    }

    /// <summary>A root context serves every call from its first list.</summary>
    internal int NewToken()
    {
        if (_isRoot)
            return 0;

        _lists.Add([]);
        return _lists.Count - 1;
    }

    internal void Store(int token, List<object?> values)
    {
        while (_lists.Count <= token)
            _lists.Add([]);
        if (token >= 0)
            _lists[token] = values;
    }
}
