using System.Reflection;

namespace Veltrane.LuaLib;

/// <summary>Overloads that have value types in different positions. A call that matches none of them is silent.</summary>
public sealed class PackedMethodMeta : BaseMethodMeta
{
    private readonly Dictionary<int, BaseMethodMeta> _groups;

    private PackedMethodMeta(Dictionary<int, BaseMethodMeta> groups) => _groups = groups;

    /// <summary>The simplest meta that serves these overloads; null for none.</summary>
    public static BaseMethodMeta? CreateMethodMeta(IList<MethodBase>? minfos, bool updateDataAfterCall)
    {
        if (minfos is null or [])
            return null;
        if (minfos is [var only])
            return new UniqueMethodMeta(only, updateDataAfterCall);

        // By their codes in the order of first appearance, in plain loops, which compile no code at run time.
        Dictionary<int, List<UniqueMethodMeta>> byCode = [];
        foreach (MethodBase method in minfos)
        {
            var overload = new UniqueMethodMeta(method, updateDataAfterCall);
            int code = overload.ValueTypeCode;
            if (!byCode.TryGetValue(code, out List<UniqueMethodMeta>? same))
                byCode[code] = same = [];
            same.Add(overload);
        }

        Dictionary<int, BaseMethodMeta> groups = new(byCode.Count);
        BaseMethodMeta? last = null;
        foreach ((int code, List<UniqueMethodMeta> overloads) in byCode)
            groups[code] = last = overloads is [var single] ? single : new GroupMethodMeta(overloads);
        return groups.Count == 1 ? last : new PackedMethodMeta(groups);
    }

    public override int CanCallByArgsOfType(Types pt) => Choose(pt, out bool scored) switch
    {
        null => -1,
        _ => scored ? 1 : 0,
    };

    public override void call(nint l, object? tar)
    {
        if (Choose(GetArgTypes(l), out bool scored) is { } chosen)
            chosen.call(l, tar);
        else if (scored)
            l.LogError("Cann't find method with appropriate params.");
    }

    /// <summary>
    /// The overload for these arguments: from those with value types where the arguments have them, unless that would read a
    /// plain number as an enumeration member, or none is there, and another overload takes the arguments as they are. Of two
    /// that take a number, one as an integer and one as an object, the integer wins.
    /// </summary>
    /// <param name="scored">Whether the choice was among several, so that a miss is worth a word.</param>
    private UniqueMethodMeta? Choose(Types pt, out bool scored)
    {
        int code = pt.ValueTypeCode;
        BaseMethodMeta? meta = _groups.GetValueOrDefault(code);
        scored = meta is GroupMethodMeta;
        UniqueMethodMeta? chosen = meta is GroupMethodMeta group ? group.FindAppropriate(pt) : meta as UniqueMethodMeta;
        if (chosen is not null && !chosen.ReadsNumberAsEnum(pt))
            return chosen;

        foreach ((int other, BaseMethodMeta candidates) in _groups)
        {
            if (other == code || (other & ~code) != 0)
                continue;
            UniqueMethodMeta? candidate = candidates is GroupMethodMeta some ? some.FindAppropriate(pt) : candidates as UniqueMethodMeta;
            if (candidate?.CanCallByArgsOfType(pt) == 0)
                return candidate;
        }

        return chosen;
    }
}
