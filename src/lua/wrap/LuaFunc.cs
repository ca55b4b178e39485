namespace Veltrane.LuaWrap;

/// <summary>A Lua function, held by a reference. The typed calls are in <see cref="LuaHandleCalls"/>.</summary>
public class LuaFunc : BaseLua
{
    public LuaFunc() { }

    /// <summary>The handle is empty if the slot holds no function.</summary>
    public LuaFunc(nint l, int stackpos) => Hold(l, stackpos, LUA_TFUNCTION);

    public static implicit operator LuaFunc?(LuaOnStackFunc? func) =>
        func is null or { L: 0 } ? null : new(func.L, func.StackPos);

    /// <summary>Pushes the function, which the caller must pop.</summary>
    public static implicit operator LuaOnStackFunc?(LuaFunc? func) =>
        func?.TryPushOwn() == true ? new(func.L, func.L.gettop()) : null;

    public static explicit operator CFunction?(LuaFunc? func)
    {
        if (func?.TryPushOwn() != true)
            return null;
        CFunction? function = func.L.tocfunction(-1);
        func.L.pop(1);
        return function;
    }

    /// <summary>Every result, in the thread's scratch array; null after an error.</summary>
    public override object?[]? Call(object?[]? args)
    {
        if (L == 0 || !HasValue)
            DynamicHelper.LogInfo(L == 0 ? "luafunc : null state." : "luafunc : null ref");
        return TryPushOwn() ? L.PushArgsAndCall(args) : null;
    }

    /// <summary>
    /// As <see cref="Call"/>, but an error is given back, not logged, for a caller that says it in words of its own: every
    /// result, or null and the error.
    /// </summary>
    public object?[]? CallForError(object?[]? args, out string? error)
    {
        error = null;
        if (!TryPushOwn())
            return null;

        int function = L.gettop();
        try
        {
            if (L.pcall(L.PushAll(args), LUA_MULTRET, 0) == 0)
                return L.ReadResults(function);
            error = L.Describe(-1);
            return null;
        }
        finally
        {
            L.settop(function - 1);
        }
    }

    public override string ToString() => $"LuaFunc:{Refid}";
}
