namespace Veltrane.LuaExt;

/// <summary>Gives scripts tables of host functions.</summary>
internal static class LuaLibraries
{
    /// <summary>Adds guarded functions to the table at an index.</summary>
    public static void AddFunctions(this nint l, int index, params (string Name, CFunction Function)[] functions)
    {
        int table = l.NormalizeIndex(index);
        foreach ((string name, CFunction function) in functions)
        {
            l.pushcfunction(function);
            l.SetField(table, name);
        }
    }

    public static void SetGlobalLibrary(this nint l, string name, params (string Name, CFunction Function)[] functions)
    {
        l.newtable();
        l.AddFunctions(-1, functions);
        l.SetGlobal(name);
    }

    /// <summary>Ends a Lua function with these results.</summary>
    public static int Return(this nint l, params ReadOnlySpan<object?> results)
    {
        l.EnsureStack(results.Length + 1);
        foreach (object? result in results)
            l.PushLua(result);
        return results.Length;
    }
}
