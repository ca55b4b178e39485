/*
 * Builds the global clr table and resolves the names that scripts read from it. A key missing from
 * a namespace table reaches ClrMetaIndex, which joins it to the path kept under PathKey, asks
 * HostTypes.Find, and stores the resulting namespace or type in that table, so the next read does
 * not come back here. All namespace tables share one metatable from the registry. The conversion
 * functions prefer a type's own native handling or converter and otherwise use the general
 * conversion.
 */
using Veltrane.Dynamic;

namespace Veltrane.LuaExt;

/// <summary>
/// The scripts' <c>clr</c> table. Indexing it walks namespaces to types, each found once; a misspelt name gives an empty
/// namespace, never nil. Its functions move values between their Lua form and their host form.
/// </summary>
public static partial class Assembly2Lua
{
    private const string MetatableKey = "___clrmeta";
    private static readonly LuaString PathKey = new("___path");

    public static void Init(nint l)
    {
        PushNamespace(l, "");
        // These entries are found before __index is asked, so a top-level namespace spelled like
        // one of them cannot be reached through clr.
        l.AddFunctions(-1,
            ("wrap", ClrFuncWrap), ("unwrap", ClrFuncUnwrap), ("as", ClrFuncConvert), ("is", ClrFuncIs), ("isobj", ClrFuncIsObj),
            ("type", ClrFuncType), ("extend", ClrFuncExtend), ("unextend", ClrFuncUnextend), ("array", ClrFuncArray),
            ("dict", ClrFuncDict), ("table", ClrFuncTable), ("next", ClrFuncNext), ("pairs", ClrFuncPairs), ("ex", ClrFuncEx));
        // A plain nil would leave the field absent, and reading clr.null would then be resolved as
        // a name.
        l.PushLuaObject(null);
        l.SetField(-2, "null");
        l.SetGlobal("clr");
    }

    /// <summary>The registry keeps the metatable only once it is complete.</summary>
    public static void PushClrHierarchyMetatable(nint l)
    {
        // Either way exactly one value, the metatable, is left on the stack for the caller.
        l.getmetatable(MetatableKey);
        if (l.istable(-1))
            return;
        l.pop(1);
        l.newtable();
        l.AddFunctions(-1, ("__index", ClrMetaIndex));
        l.pushvalue(-1);
        l.setfield(LUA_REGISTRYINDEX, MetatableKey);
    }

    private static void PushNamespace(nint l, string prefix)
    {
        l.newtable();
        l.PushString(prefix);
        l.RawSetField(-2, PathKey);
        PushClrHierarchyMetatable(l);
        l.setmetatable(-2);
    }

    private static int ClrMetaIndex(nint l)
    {
        // The binding asks every table for its hidden keys; a namespace has none.
        if (!l.istable(1) || l.GetString(2) is not { } key)
            return 0;

        // The read is raw because an ordinary one that missed would call this metamethod again.
        l.RawGetField(1, PathKey);
        // The root's path is empty and the others end in a dot, so "System." and "String" give
        // "System.String".
        string name = l.GetString(-1) + key;
        // Dropping the path makes the value pushed next land at index 3, where the store below
        // expects it.
        l.settop(2);
        (Type? plain, Type[] definitions) = HostTypes.Find(name);
        if (plain is null && definitions is [])
        {
            PushNamespace(l, name + ".");
        }
        else
        {
            // The plain type is null when only generic definitions bear the name; they are
            // registered with the hub in either case.
            LuaTypeHub.TypeHubBase hub = LuaTypeHub.GetTypeHub(plain);
            Array.ForEach(definitions, hub.RegGenericTypeDefinition);
            l.PushLuaType(hub);
            if (LuaExtend.IsExtended(l))
                LuaExtend.MakeLuaExtend(l, -1);
        }

        // rawset consumes these copies, so the value itself stays on top as the result. Empty
        // namespaces are stored too, so a type that becomes available later is not found under a
        // name already read.
        l.pushvalue(2);
        l.pushvalue(3);
        l.rawset(1);
        return 1;
    }

    private static LuaTypeHub.TypeHubBase? HubOf(nint l, int index) =>
        l.GetType(index) is { } type ? LuaTypeHub.GetTypeHub(type) : null;

    private static int ClrFuncWrap(nint l)
    {
        if (HubOf(l, 1) is ILuaNative native)
            native.Wrap(l, 1);
        else
            l.PushLuaObject(l.GetLua(1));
        return 1;
    }

    private static int ClrFuncUnwrap(nint l)
    {
        if (l.GetTranslator(1) is ILuaNative native)
            native.Unwrap(l, 1);
        else
            l.PushLua(l.GetLua(1));
        return 1;
    }

    private static int ClrFuncConvert(nint l)
    {
        // Without a target type this does the same as wrap.
        if (l.GetLua<Type>(2) is not { } target)
            return ClrFuncWrap(l);
        if (HubOf(l, 1)?.GetConverter(target) is { } converter)
            return converter(l, 1);

        object? converted = DynamicHelper.ConvertTypeEx(l.GetLua(1), target);
        // A value type has no null, so a failed conversion to one is pushed without a type; for a
        // reference type the null keeps its target type.
        l.PushLuaObject(converted, converted is null && target.IsValueType ? null : target);
        return 1;
    }

    /// <summary>
    /// A value without a type is an instance of no target, but gives true when no target is named.
    /// </summary>
    private static int ClrFuncIs(nint l) =>
        l.Return(l.GetLua<Type>(2) is { } target ? target.IsAssignableFrom(l.GetType(1)) : l.GetType(1) is null);

    private static int ClrFuncIsObj(nint l) => l.Return(l.IsObject(1));

    private static int ClrFuncType(nint l) => l.Return(l.GetType(1));

    private static int ClrFuncExtend(nint l) => InPlace(l, LuaExtend.MakeLuaExtend);

    private static int ClrFuncUnextend(nint l) => InPlace(l, LuaExtend.MakeLuaUnextend);

    /// <summary>
    /// Lua takes the result from the top of the stack, so the value must be alone there and convert
    /// must leave its outcome in that place.
    /// </summary>
    private static int InPlace(nint l, Action<nint, int> convert)
    {
        l.settop(1);
        convert(l, 1);
        return 1;
    }

    private static int ClrFuncEx(nint l)
    {
        l.LogError("clr.ex is obsoleted.");
        return 0;
    }
}
