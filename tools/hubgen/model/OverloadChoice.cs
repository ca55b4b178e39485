namespace Veltrane.HubGen;

/// <summary>
/// The one rule by which a wrapper chooses among overloads: by a count that only one has; else by a Lua kind that only one takes
/// in some slot; else by host types, in the declared order, the last being called without a test.
/// </summary>
internal static class OverloadChoice
{
    public static Rule[] RulesFor(Overload[] overloads)
    {
        if (overloads is [var only])
            return [new([], only)];

        int largest = overloads.Max(overload => overload.Count);
        ILookup<bool, Overload> alone = overloads.ToLookup(one => overloads.Count(other => other.Count == one.Count) == 1);
        Rule[] byKind = [.. ByKind([.. alone[false]])];
        int[] numbersTaken = [.. byKind.Select(rule => rule.When[0]).OfType<KindIs>()
            .Where(test => test.Kind == LuaKind.Number).Select(test => test.Slot)];
        return
        [
            .. alone[true].Select(overload => new Rule([new CountIs(overload.Count, overload.Count == largest)], overload)),
            .. byKind,
            .. ByType([.. alone[false]], numbersTaken),
        ];
    }

    public static bool Reach(this Rule[] rules, Overload overload)
    {
        return Reached(wrapped: false) || Reached(wrapped: true);

        bool Reached(bool wrapped) =>
            rules.FirstOrDefault(rule => rule.When.All(test => test.HoldsFor(overload, wrapped)))?.Call == overload;
    }

    private static IEnumerable<Rule> ByKind(Overload[] candidates) =>
        from slot in candidates.SelectMany(candidate => candidate.Slots).Distinct().Order()
        from kind in Enum.GetValues<LuaKind>()
        let takers = candidates.Where(candidate => candidate.TypeAt(slot).LuaKind() == kind).ToArray()
        where takers.Length == 1
        select new Rule([new KindIs(slot, kind)], takers[0]);

    /// <param name="numbersTaken">Slots whose plain numbers have already gone to an overload.</param>
    private static IEnumerable<Rule> ByType(Overload[] candidates, int[] numbersTaken)
    {
        if (candidates is not [var first, _, ..])
            return candidates.Select(last => new Rule([], last));

        // The first slot that sets it apart from most of the others. Those that it doesn't are decided behind the same test.
        Overload[] Alike(int slot) => [.. candidates.Where(other => first.TypeAt(slot).Same(other.TypeAt(slot)))];
        int slot = first.Slots.DefaultIfEmpty().MinBy(slot => Alike(slot).Length);
        Overload[] group = Alike(slot);
        if (group.Length == candidates.Length)
            return [new([], first)];

        // Plain numbers go to the first of several number types, and no other value is guessed to be one of them.
        if (candidates.All(one => one.TypeAt(slot).LuaKind() == LuaKind.Number) && group.Length == 1)
            return candidates.Select(one => new Rule([new TypeIs(slot, one.TypeAt(slot)!, OrDouble: one == first)], one));

        ITypeSymbol type = first.TypeAt(slot)!;
        var test = new TypeIs(slot, type, OrDouble: type.LuaKind() == LuaKind.Number && !numbersTaken.Contains(slot));
        Rule[] within = [.. ByType(group, numbersTaken)];
        if (within[^1].When is not [])
            within = [.. within, new([], null)];
        return within.Select(rule => rule with { When = [test, .. rule.When] })
            .Concat(ByType([.. candidates.Except(group)], numbersTaken));
    }
}
