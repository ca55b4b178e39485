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

        Dictionary<int, BaseMethodMeta> groups = minfos
            .Select(method => new UniqueMethodMeta(method, updateDataAfterCall))
            .GroupBy(overload => overload.ValueTypeCode)
            .ToDictionary(group => group.Key, BaseMethodMeta (group) =>
                group.Count() == 1 ? group.First() : new GroupMethodMeta(group));
        return groups.Count == 1 ? groups.Values.First() : new PackedMethodMeta(groups);
    }

    public override int CanCallByArgsOfType(Types pt) => _groups.GetValueOrDefault(pt.ValueTypeCode) switch
    {
        null => -1,
        GroupMethodMeta group => group.CanCall(pt) ? 1 : -1,
        _ => 0,
    };

    public override void call(nint l, object? tar)
    {
        Types arguments = GetArgTypes(l);
        BaseMethodMeta? meta = _groups.GetValueOrDefault(arguments.ValueTypeCode);
        if (meta is GroupMethodMeta group)
            group.Call(l, arguments);
        else
            meta?.call(l, tar);
    }
}
