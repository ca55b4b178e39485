namespace Veltrane.LuaLib;

/// <summary>
/// The one door through which values cross between the host and Lua. Pushes add exactly one value, and reads leave the stack as
/// they found it. Each operation can be written as an extension of the state handle: <c>l.PushLua(value)</c>.
/// </summary>
public static partial class LuaHub
{
    private static readonly HashSet<Action> Registries = [];

    /// <summary>
    /// The seam for generated hubs, which live in higher layers. Start-up passes each registry's method that constructs its hubs,
    /// before scripts use their types. A registry that has already run is skipped.
    /// </summary>
    public static void RegisterHubs(params Action[] registries)
    {
        lock (Registries)
        {
            foreach (Action registry in registries.Where(registry => !Registries.Contains(registry)))
            {
                registry();
                Registries.Add(registry);
            }
        }
    }

    /// <summary>Makes an index that counts from the top absolute.</summary>
    public static int NormalizeIndex(this nint l, int index) =>
        index < 0 && l.gettop() is var top && -index <= top ? index + top + 1 : index;

    public static bool IsString(this nint l, int index) => l.type(index) == LUA_TSTRING;

    public static bool IsNumber(this nint l, int index) => l.type(index) == LUA_TNUMBER;

    public static bool IsUserData(this nint l, int index) => l.type(index) == LUA_TUSERDATA;

    public static bool IsObject(this nint l, int index) => l.IsUserData(index) || TranslatorHandle(l, index) != 0;

    /// <summary>A table that stands for no host value.</summary>
    public static bool IsTable(this nint l, int index) => l.istable(index) && TranslatorHandle(l, index) == 0;

    /// <summary>Writes a changed copy back into the Lua value that it was read from.</summary>
    public static void UpdateData(this nint l, int index, object? val)
    {
        if (val is null)
            LuaCommonMeta.LuaTransCommon.Instance.SetData(l, index, null);
        else if (LuaExtend.IsExtended(l, index))
            LuaExtend.LuaTransExtend.Instance.SetData(l, index, val);
        else
            LuaTypeHub.GetTypeHub(val.GetType()).SetData(l, index, val);
    }
}
