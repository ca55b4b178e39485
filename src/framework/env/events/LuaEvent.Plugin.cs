/*
 * Connects the event bus to an optional plug-in. InitNativeEventPlugin hands the plug-in its
 * library folder and the Callbacks, through which it registers delegates or runnables, raises
 * events and moves values. Both kinds of handler are wrapped as ICEventHandler, so the handler
 * table treats them like script handlers. Each callback goes through a Shielded overload, and
 * these all lead to the one-argument form, which holds the only catch. Plugin has to be set before
 * the start, since one set later is not started until a reset clears _inited.
 */
using System.Text.RegularExpressions;

namespace Veltrane.LuaExt;

public static partial class LuaEvent
{
    /// <summary>A runnable that is registered under this category runs once, at once.</summary>
    private const string RunOnceCategory = "Call!";

    // The plug-in has no way to hear of a failure, so none reaches it: each is logged, and the call answers the default.
    private static readonly EventPluginCallbacks Callbacks = new(
        Shielded<string?, CEventHandler?, int>(RegHandler), Shielded<string?, nint, int>(RegJavaHandler),
        Shielded<string?, int>(UnregHandler), Shielded(NewCallToken), Shielded<string?, int>(TrigEvent),
        Shielded(GetValBool), Shielded(GetValNum), Shielded(GetValPtr), Shielded<nint, int>(GetValStrTo),
        Shielded<bool>(SetValBool), Shielded<double>(SetValNum), Shielded<nint>(SetValPtr), Shielded<string?>(SetValStr),
        Shielded(UnsetVal), Shielded<int, int>(GetParamCount), Shielded<int, int>(SetParamCount), Shielded<int, int>(GetParam),
        Shielded<int, int>(SetParam), Shielded(GetLuaState), Shielded<string>(GetGlobal), Shielded<string>(SetGlobal));

    private static bool _inited;

    public delegate void CEventHandler(string cate);

    /// <summary>
    /// Start-up sets it before the main Lua state is made. Without one, host code and scripts still exchange events.
    /// </summary>
    public static IEventPlugin? Plugin { get; set; }

    /// <summary>
    /// A null delegate is registered as a null handler, which still takes a position and gets an
    /// id.
    /// </summary>
    public static int RegHandler(string? cate, CEventHandler? handler) =>
        RegHandler(cate, handler is null ? null : new NativeEventHandler(handler));

    public static int RegJavaHandler(string? cate, nint runnable)
    {
        // The handler keeps the plug-in of this moment, so the runnable is called and released
        // through it even if Plugin is replaced later.
        var handler = new JavaEventHandler(Plugin, runnable);
        if (cate != RunOnceCategory)
            return RegHandler(cate, handler);

        // The runnable is released even when its call throws. Nothing is registered, hence the 0,
        // while real ids start at 1.
        using (handler)
            handler.Call(cate);
        return 0;
    }

    /// <summary>Starts the plug-in, unless that has been tried since the last reset.</summary>
    public static void InitNativeEventPlugin()
    {
        if (_inited)
            return;

        // Set before the attempt, so a start that fails is not repeated until Clear lowers the
        // flag, and a nested call during the start returns at once.
        _inited = true;
        // Finding the package name is inside the try as well, so an exception there or in the
        // plug-in is logged and Init still completes.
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

    /// <summary>
    /// Takes the name of the folder above the persistent data: "/x/a.b/files" gives "a.b". When
    /// that is missing or empty, the data path's file name serves without its extension and
    /// trailing number, so "/x/a.b-2.apk" also gives "a.b".
    /// </summary>
    private static string FindPackageName() =>
        Path.GetFileName(Path.GetDirectoryName(Application.PersistentDataPath)) is { Length: > 0 } name
            ? name
            : Regex.Replace(Path.GetFileNameWithoutExtension(Application.DataPath), @"-\d+\z", "");

    /// <summary>
    /// The default returned after a failure is 0, false or null, so a plug-in cannot tell a failed
    /// call from one that really answered so.
    /// </summary>
    private static Func<T, TResult> Shielded<T, TResult>(Func<T, TResult> callback) => value =>
    {
        try
        {
            return callback(value);
        }
        catch (Exception failure)
        {
            PlatDependant.LogError(failure);
            return default!;
        }
    };

    // The other shapes go through the one above; each is wrapped once, so a call allocates nothing.
    private static Func<TResult> Shielded<TResult>(Func<TResult> callback)
    {
        // The bool is only a filler that fits the one-argument form; the callback never sees it.
        Func<bool, TResult> shielded = Shielded<bool, TResult>(_ => callback());
        return () => shielded(false);
    }

    private static Func<T1, T2, TResult> Shielded<T1, T2, TResult>(Func<T1, T2, TResult> callback)
    {
        // Both arguments travel as one value tuple and are taken apart again inside the shield.
        Func<(T1, T2), TResult> shielded = Shielded<(T1, T2), TResult>(pair => callback(pair.Item1, pair.Item2));
        return (first, second) => shielded((first, second));
    }

    private static Action Shielded(Action callback)
    {
        // An action has no result, so it is given a constant true to fit the function form, and
        // the wrapper discards it.
        Func<bool> shielded = Shielded(() =>
        {
            callback();
            return true;
        });
        return () => shielded();
    }

    private static Action<T> Shielded<T>(Action<T> callback)
    {
        Func<T, bool> shielded = Shielded<T, bool>(value =>
        {
            callback(value);
            return true;
        });
        return value => shielded(value);
    }

    private static Action<T1, T2> Shielded<T1, T2>(Action<T1, T2> callback)
    {
        Func<T1, T2, bool> shielded = Shielded<T1, T2, bool>((first, second) =>
        {
            callback(first, second);
            return true;
        });
        return (first, second) => shielded(first, second);
    }

    /// <summary>
    /// Holding the delegate here keeps it from being collected while the handler is registered;
    /// there is nothing else to release.
    /// </summary>
    private sealed class NativeEventHandler(CEventHandler raw) : ICEventHandler
    {
        public void Call(string cate) => raw(cate);

        public void Dispose() { }
    }

    /// <summary>
    /// Owns the runnable from construction until Dispose, which hands it back to the plug-in.
    /// </summary>
    private sealed class JavaEventHandler(IEventPlugin? plugin, nint runnable) : ICEventHandler
    {
        private nint _runnable = runnable;

        public void Call(string cate)
        {
            // Zero means that the runnable was released or never given, and the call then does
            // nothing.
            if (_runnable != 0)
                plugin?.luaevent_calljava(cate, _runnable);
        }

        public void Dispose()
        {
            // The exchange lets only one caller take the runnable, so repeated or simultaneous
            // calls of Dispose release it once. Handlers can be removed on any thread, which makes
            // this necessary.
            if (Interlocked.Exchange(ref _runnable, 0) is not 0 and var held)
                plugin?.luaevent_releasejava(held);
        }
    }
}
