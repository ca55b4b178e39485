namespace Veltrane.LuaLib;

/// <summary>Strings and string-keyed fields, through the state's string cache. Field access honours metamethods.</summary>
public static class LuaStringTransHelper
{
    public static void PushString(this nint l, LuaString str) => str.PushString(l);

    public static void PushString(this nint l, string? str)
    {
        if (str is null)
            l.pushnil();
        else
            LuaContext.Of(l).Strings.Push(l, str);
    }

    /// <summary>Null for anything but a string, numbers included.</summary>
    public static string? GetString(this nint l, int index) =>
        l.StringAddress(index) is var address and not 0 ? LuaContext.Of(l).Strings.Read(l, index, address) : null;

    public static void GetField(this nint l, int index, string key) => l.gettable(PushKey(l, index, key));

    public static void GetField(this nint l, int index, LuaString key) => l.gettable(PushKey(l, index, key));

    public static void SetField(this nint l, int index, string key) => l.settable(UnderValue(l, PushKey(l, index, key)));

    public static void SetField(this nint l, int index, LuaString key) => l.settable(UnderValue(l, PushKey(l, index, key)));

    /// <summary>Pushes a field without consulting metamethods.</summary>
    public static void RawGetField(this nint l, int index, LuaString key) => l.rawget(PushKey(l, index, key));

    /// <summary>Pops a value into a field without consulting metamethods.</summary>
    public static void RawSetField(this nint l, int index, LuaString key) => l.rawset(UnderValue(l, PushKey(l, index, key)));

    public static void GetGlobal(this nint l, string name) => l.GetField(LUA_GLOBALSINDEX, name);

    public static void GetGlobal(this nint l, LuaString name) => l.GetField(LUA_GLOBALSINDEX, name);

    public static void SetGlobal(this nint l, string name) => l.SetField(LUA_GLOBALSINDEX, name);

    public static void SetGlobal(this nint l, LuaString name) => l.SetField(LUA_GLOBALSINDEX, name);

    /// <summary>Returns an index that still names the table.</summary>
    private static int PushKey(nint l, int table, string key)
    {
        table = l.NormalizeIndex(table);
        l.PushString(key);
        return table;
    }

    private static int PushKey(nint l, int table, LuaString key)
    {
        table = l.NormalizeIndex(table);
        key.PushString(l);
        return table;
    }

    private static int UnderValue(nint l, int table)
    {
        l.insert(-2);
        return table;
    }
}
