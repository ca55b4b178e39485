namespace Veltrane.LuaWrap;

/// <summary>A Lua function in a stack slot.</summary>
public class LuaOnStackFunc(nint l, int index) : BaseLuaOnStack(l, index)
{
    public static explicit operator CFunction?(LuaOnStackFunc? func) =>
        func is null or { L: 0 } ? null : func.L.tocfunction(func.StackPos);

    public override object?[]? Call(object?[]? args)
    {
        if (L != 0 && !TryEnter())
            return null;
        if (L != 0 && L.isfunction(StackPos) && TryPushOwn())
            return L.PushArgsAndCall(args);
        DynamicHelper.LogInfo(L == 0 ? "luafunc : null state." : "luafunc : the index is not a func.");
        return null;
    }

    public override string ToString() => $"LuaFuncOnStack:{StackPos}";
}
