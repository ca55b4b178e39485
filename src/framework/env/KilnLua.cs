using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

/// <summary>
/// Owns the main Lua state, and runs Lua coroutines and other routines as the engine's tasks. Main thread only.
/// </summary>
public static partial class KilnLua
{
    private static LuaState? _globalLua;
    private static VltKilnMainBehav? _mainBehav;

    /// <summary>Made on first use; it lives until the engine stops.</summary>
    public static LuaState GlobalLua => _globalLua ?? Open();

    /// <summary>The start-up component, while it lives.</summary>
    public static VltKilnMainBehav? MainBehav
    {
        get => _mainBehav;
        set
        {
            _ = GlobalLua;
            _mainBehav = value;
        }
    }

    /// <summary>
    /// Loads an entry module in the main state, as a start does; false after an error, which ends the start and is logged in
    /// one line: the error names the file, and the line of it where the script failed, and a traceback beneath would bury that.
    /// </summary>
    public static bool Require(string module)
    {
        nint l = GlobalLua;
        using var stack = new LuaStateRecover(l);
        l.EnsureStack();
        l.GetGlobal("require");
        l.PushString(module);
        if (l.pcall(1, 0, 0) == 0)
            return true;

        LuaHub.LogEndingError("", l.Describe(-1));
        return false;
    }

    /// <summary>Leaves the module, or the error, on top.</summary>
    internal static bool PushModule(nint l, string module)
    {
        l.EnsureStack();
        l.GetGlobal("require");
        l.PushString(module);
        return l.CallInternal(l.gettop() - 1) == 0;
    }

    private static LuaState Open()
    {
        MainThread.Require("The main Lua state");

        // A state keeps the type tables that it has built, so the hubs come first, whoever asks for it and however early.
        LuaHub.RegisterHubs(EngineHubs.Create);
        _globalLua = new();
        Application.Stopped += Close;
        Assembly2Lua.Init(_globalLua);
        Json2Lua.Init(_globalLua);
        LuaFramework.Init(_globalLua);
        LuaEvent.Init(_globalLua);
        return _globalLua;
    }

    private static void Close()
    {
        Application.Stopped -= Close;
        VltKilnLuaBehav.CheckDestroyed();
        LuaEvent.Close();
        _globalLua?.Dispose();
        _globalLua = null;
    }
}
