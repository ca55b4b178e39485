using System.Text.RegularExpressions;

namespace Veltrane.LuaExt;

public static partial class LuaEvent
{
    /// <summary>A runnable that is registered under this category runs once, at once.</summary>
    private const string RunOnceCategory = "Call!";

    private static readonly EventPluginCallbacks Callbacks = new(
        RegHandler, RegJavaHandler, UnregHandler, NewCallToken, TrigEvent,
        GetValBool, GetValNum, GetValPtr, GetValStrTo, SetValBool, SetValNum, SetValPtr, SetValStr, UnsetVal,
        GetParamCount, SetParamCount, GetParam, SetParam, GetLuaState, GetGlobal, SetGlobal);

    private static bool _Inited;

    public delegate void CEventHandler(string cate);

    /// <summary>
    /// Start-up sets it before the main Lua state is made. Without one, host code and scripts still exchange events.
    /// </summary>
    public static IEventPlugin? Plugin { get; set; }

    public static int RegHandler(string? cate, CEventHandler? handler) =>
        RegHandler(cate, handler is null ? null : new NativeEventHandler(handler));

    public static int RegJavaHandler(string? cate, nint runnable)
    {
        var handler = new JavaEventHandler(Plugin, runnable);
        if (cate != RunOnceCategory)
            return RegHandler(cate, handler);

        using (handler)
            handler.Call(cate);
        return 0;
    }

    /// <summary>Starts the plug-in, unless that has been tried since the last reset.</summary>
    public static void InitNativeEventPlugin()
    {
        if (_Inited)
            return;

        _Inited = true;
        try
        {
            string folder = $"/data/data/{FindPackageName()}/lib/";
            PlatDependant.LogInfo(folder);
            Plugin?.luaevent_init(folder, Callbacks);
        }
        catch (Exception failure)
        {
            PlatDependant.LogError(failure);
        }
    }

    private static string FindPackageName() =>
        Path.GetFileName(Path.GetDirectoryName(Application.PersistentDataPath)) is { Length: > 0 } name
            ? name
            : Regex.Replace(Path.GetFileNameWithoutExtension(Application.DataPath), @"-\d+\z", "");

    private sealed class NativeEventHandler(CEventHandler raw) : ICEventHandler
    {
        public void Call(string cate) => raw(cate);

        public void Dispose() { }
    }

    private sealed class JavaEventHandler(IEventPlugin? plugin, nint runnable) : ICEventHandler
    {
        private nint _Runnable = runnable;

        public void Call(string cate)
        {
            if (_Runnable != 0)
                plugin?.luaevent_calljava(cate, _Runnable);
        }

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _Runnable, 0) is not 0 and var held)
                plugin?.luaevent_releasejava(held);
        }
    }
}
