namespace Veltrane.LuaLib;

/// <summary>
/// Gives a host object the same Lua value each time it enters one state. Objects are compared by their own equality. The map
/// leads to a handle, and a weak Lua table from the handle to the value.
/// </summary>
public sealed class LuaObjCache
{
    /// <summary>Never enumerate this: any Lua call that allocates may run finalisers, which remove entries.</summary>
    private readonly Dictionary<object, nint> _map = [];

    internal LuaObjCache() { }

    public int Count => _map.Count;

    public static LuaObjCache GetOrCreateObjCache(nint l) => LuaContext.Of(l).Objects;

    /// <summary>The entry lasts while Lua refers to the value.</summary>
    public static void RegObj(nint l, object obj, int index, nint h)
    {
        LuaContext.Of(l).Objects._map[obj] = h;
        Store(l, RegistrySlot.WeakObjects, index, h);
    }

    /// <summary>The entry lasts as long as the state.</summary>
    public static void RegObjStrong(nint l, object? obj, int index, nint h)
    {
        if (obj is not null)
            LuaContext.Of(l).Objects._map[obj] = h;
        Store(l, RegistrySlot.WeakObjects, index, h);
        Store(l, RegistrySlot.StrongObjects, index, h);
    }

    /// <summary>Takes back an entry whose value was never completed, from both tables.</summary>
    internal static void Forget(nint l, object? obj, nint h)
    {
        if (obj is not null)
            LuaContext.Of(l).Objects.Remove(obj, h);
        Clear(l, RegistrySlot.WeakObjects, h);
        Clear(l, RegistrySlot.StrongObjects, h);
    }

    /// <summary>Pushes nothing on a miss.</summary>
    public static bool PushObjFromCache(nint l, object obj) =>
        LuaContext.Of(l).Objects._map.TryGetValue(obj, out nint handle) && TryPush(l, handle);

    /// <summary>Pushes nil on a miss.</summary>
    public static void PushObjFromCache(nint l, nint h)
    {
        l.PushSlot(RegistrySlot.WeakObjects);
        l.TryPushHidden(-1, h);
        l.replace(-2);
    }

    internal static bool TryPush(nint l, nint handle)
    {
        PushObjFromCache(l, handle);
        if (!l.isnil(-1))
            return true;
        l.pop(1);
        return false;
    }

    internal static void CreateTables(nint l)
    {
        l.newtable();
        l.SetSlot(RegistrySlot.StrongObjects);
        l.newtable();
        l.newtable();
        l.PushString(LS_COMMON_V);
        l.RawSetField(-2, LS_META_KEY_MODE);
        l.setmetatable(-2);
        l.SetSlot(RegistrySlot.WeakObjects);
    }

    /// <summary>An old value may be finalised after the object got a new one, whose entry must stay.</summary>
    internal void Remove(object obj, nint handle)
    {
        if (_map.TryGetValue(obj, out nint current) && current == handle)
            _map.Remove(obj);
    }

    private static void Clear(nint l, RegistrySlot table, nint handle)
    {
        l.PushSlot(table);
        l.pushnil();
        l.SetHidden(-2, handle);
        l.pop(1);
    }

    private static void Store(nint l, RegistrySlot table, int index, nint handle)
    {
        index = l.NormalizeIndex(index);
        l.PushSlot(table);
        l.pushvalue(index);
        l.SetHidden(-2, handle);
        l.pop(1);
    }
}
