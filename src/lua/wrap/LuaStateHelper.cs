namespace Veltrane.LuaWrap;

/// <summary>Reads and writes along dotted paths below a table or a userdata, honouring metamethods.</summary>
public static class LuaStateHelper
{
    /// <summary>
    /// Pushes the value at the path, or the first on the way that cannot be indexed. False if it pushed nothing.
    /// </summary>
    public static bool GetHierarchicalRaw(this nint l, int index, string? key)
    {
        if (l == 0 || string.IsNullOrEmpty(key))
            return false;

        string[] parts = Split(key);
        l.EnsureStack();
        if (parts is [] || !CanIndex(l, index))
        {
            l.pushnil();
            return true;
        }

        l.GetField(index, parts[0]);
        for (int next = 1; next < parts.Length && CanIndex(l, -1); next++)
        {
            l.GetField(-1, parts[next]);
            l.remove(-2);
        }

        return true;
    }

    public static object? GetHierarchical(this nint l, int index, string? key)
    {
        if (l == 0)
            return null;
        using var stack = new LuaStateRecover(l);
        return l.GetHierarchicalRaw(index, key) ? l.GetLua(-1) : null;
    }

    /// <summary>Makes the tables that are missing on the way. False if a value on the way cannot be indexed.</summary>
    public static bool SetHierarchical(this nint l, int index, string? key, object? val)
    {
        if (l == 0 || Split(key ?? "") is not [.. var way, var last])
            return false;

        using var stack = new LuaStateRecover(l);
        l.EnsureStack();
        l.pushvalue(index);
        foreach (string part in way)
        {
            if (!CanIndex(l, -1))
                return false;
            StepOrCreate(l, part);
        }

        if (!CanIndex(l, -1))
            return false;
        l.PushLua(val);
        l.SetField(-2, last);
        return true;
    }

    public static bool SetHierarchicalRaw(this nint l, int index, string? key, int valindex) =>
        l.SetHierarchical(index, key, l.GetLuaOnStack(valindex));

    /// <summary>The same below a table handle of any kind.</summary>
    public static object? GetHierarchical(this BaseLua? tab, string? key)
    {
        if (tab?.TryEnter() != true)
            return null;
        using var stack = new LuaStateRecover(tab.L);
        tab.PushTo(tab.L);
        return tab.L.GetHierarchical(-1, key);
    }

    /// <summary>The same below a table handle of any kind.</summary>
    public static bool SetHierarchical(this BaseLua? tab, string? key, object? val)
    {
        if (tab?.TryEnter() != true)
            return false;
        using var stack = new LuaStateRecover(tab.L);
        tab.PushTo(tab.L);
        return tab.L.SetHierarchical(-1, key, val);
    }

    private static string[] Split(string path) => path.Split('.', StringSplitOptions.RemoveEmptyEntries);

    private static bool CanIndex(nint l, int index) => l.type(index) is LUA_TTABLE or LUA_TUSERDATA;

    private static void StepOrCreate(nint l, string part)
    {
        l.GetField(-1, part);
        if (l.isnil(-1))
        {
            l.pop(1);
            l.newtable();
            l.pushvalue(-1);
            l.SetField(-3, part);
        }

        l.remove(-2);
    }
}
