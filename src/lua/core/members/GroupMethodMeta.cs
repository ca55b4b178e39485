using System.Collections.Concurrent;

namespace Veltrane.LuaLib;

/// <summary>
/// Overloads that have value types in the same positions. The first exact fit wins, so a general overload beats a specific one;
/// failing that the lowest score, and of equals the last. The choice is remembered for each list of argument types.
/// </summary>
public sealed class GroupMethodMeta : BaseMethodMeta
{
    private readonly List<UniqueMethodMeta> _seqCache = [];
    private readonly ConcurrentDictionary<Types, UniqueMethodMeta?> _typedCache = new(concurrencyLevel: 1, capacity: 3);

    internal GroupMethodMeta(IEnumerable<UniqueMethodMeta> overloads)
    {
        // An insertion sort, because the comparison is no total order. Of two with the same parameters, the first hides the other.
        HashSet<Types> seen = [];
        foreach (UniqueMethodMeta overload in overloads)
        {
            if (!seen.Add(overload.ParamTypes))
                continue;
            int place = _seqCache.Count;
            while (place > 0 && Types.Compare(_seqCache[place - 1].ParamTypes, overload.ParamTypes) > 0)
                place--;
            _seqCache.Insert(place, overload);
        }
    }

    public UniqueMethodMeta? FindAppropriate(Types pt) =>
        _typedCache.GetOrAdd(pt, static (types, group) => group.Choose(types), this);

    public override int CanCallByArgsOfType(Types pt) => FindAppropriate(pt) is null ? -1 : 0;

    public override void call(nint l, object? tar) => Call(l, GetArgTypes(l));

    internal void Call(nint l, Types arguments)
    {
        if (FindAppropriate(arguments) is { } chosen)
            chosen.call(l, null);
        else
            l.LogError("Cann't find method with appropriate params.");
    }

    private UniqueMethodMeta? Choose(Types arguments)
    {
        (UniqueMethodMeta? best, int bestScore) = (null, int.MaxValue);
        foreach (UniqueMethodMeta candidate in _seqCache)
        {
            int score = candidate.CanCallByArgsOfType(arguments);
            if (score == 0)
                return candidate;
            if (score > 0 && score <= bestScore)
                (best, bestScore) = (candidate, score);
        }

        return best;
    }
}
