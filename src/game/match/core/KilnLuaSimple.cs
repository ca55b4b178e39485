namespace Veltrane.KilnFramework;

/// <summary>The simulation's Lua state: like the main one, but without the event bus.</summary>
public static class KilnLuaSimple
{
    /// <summary>The calling worker's own, since a stopping worker may run beside its successor.</summary>
    [field: ThreadStatic]
    public static LuaState? GlobalLua { get; private set; }

    public static void Init()
    {
        nint l = GlobalLua = new LuaState();
        Assembly2Lua.Init(l);
        Json2Lua.Init(l);
        LuaFramework.Init(l);
        DataProvider.Init(l);
        WrapRegister.Init(l);
    }
}
