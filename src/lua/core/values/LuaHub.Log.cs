using System.Text.RegularExpressions;

namespace Veltrane.LuaLib;

public static partial class LuaHub
{
    public static readonly CFunction LuaFuncOnInfo = LuaOnInfo;
    public static readonly CFunction LuaFuncOnWarning = LuaOnWarning;

    /// <summary>Also the message handler of every call into Lua: see <see cref="PushErrorHandler"/>.</summary>
    public static readonly CFunction LuaFuncOnError = LuaOnError;

    /// <summary>Pushes the state's ready-made <see cref="LuaFuncOnError"/>.</summary>
    public static void PushErrorHandler(this nint l) => l.PushSlot(RegistrySlot.OnError);

    public static void LogInfo(this nint l, object? message)
    {
        if (PlatDependant.LogEnabled && PlatDependant.LogInfoEnabled)
            PlatDependant.LogInfo(WithTraceback(l, message));
    }

    public static void LogWarning(this nint l, object? message)
    {
        if (PlatDependant.LogEnabled && PlatDependant.LogWarningEnabled)
            PlatDependant.LogWarning(WithTraceback(l, message));
    }

    /// <summary>
    /// A failure of the host that was said whole in its own line, such as a full disk, travels on as the error of the scripts
    /// that it stops, and is not said again with their traceback.
    /// </summary>
    public static void LogError(this nint l, object? message)
    {
        if (!PlatDependant.IsSaidWhole(message is Exception failure ? failure.Message : TextOf(message)))
            PlatDependant.LogError(WithTraceback(l, message));
    }

    /// <summary>
    /// Says in one line, without the traceback, the Lua error that ended a start: where it ends, only the cause can help, and
    /// Lua words a module that can't be loaded in two lines, the file and then, indented, why. An error that was said whole
    /// already, as a full disk is, is not said again.
    /// </summary>
    /// <param name="heading">What goes before the error in its line, such as what it stopped; empty for nothing.</param>
    public static void LogEndingError(string heading, string error)
    {
        if (!PlatDependant.IsSaidWhole(error))
            PlatDependant.LogWholeError(heading + InOneLine(error));
    }

    /// <summary>The lines of a text joined by a blank, each stripped of the white space around it.</summary>
    public static string InOneLine(string text) => LineBreak().Replace(text.Trim(), " ");

    public static int LuaOnInfo(nint l) => LogArgument(l, LogInfo);

    public static int LuaOnWarning(nint l) => LogArgument(l, LogWarning);

    public static int LuaOnError(nint l) => LogArgument(l, LogError);

    public static void PushLuaStackTrace(this nint l) => l.pushstring(l.GetTraceback());

    /// <summary>
    /// The traceback of any thread, be it running, suspended or dead of an error. It is taken on the main thread with the
    /// function that the state began with, so scripts cannot disturb it and it disturbs no coroutine.
    /// </summary>
    public static string GetTraceback(this nint l)
    {
        LuaContext context = LuaContext.Of(l);
        nint main = context.Main;
        if (!main.checkstack(WorkingRoom) || !l.checkstack(1))
            return "(no room on the stack for a traceback)";

        // Skips the traceback function where it shares the thread, and the host function that is asking.
        int level = l == main ? 2 : l.status() == 0 ? 1 : 0;
        main.PushSlot(RegistrySlot.Traceback);
        l.pushthread();
        l.xmove(main, 1);
        main.PushString(LS_COMMON_EMPTY);
        main.pushnumber(level);
        CallAtAnyDepth(context, main, 3, 1, 0);
        string traceback = main.tostring(-1) ?? "";
        main.pop(1);
        return traceback;
    }

    /// <summary>The text of any Lua value, for the log. Never throws, whatever the value does when it is looked at.</summary>
    public static string Describe(this nint l, int index)
    {
        try
        {
            if (l.IsString(index))
                return l.tostring(index)!;
            return TextOf(l.GetLua(index));
        }
        catch (Exception failure)
        {
            return $"(a {l.typename(l.type(index))} that cannot be read: {failure.Message})";
        }
    }

    private static string WithTraceback(nint l, object? message) => $"{TextOf(message)}\n{(l == 0 ? "" : l.GetTraceback())}";

    internal static string TextOf(object? message)
    {
        try
        {
            // A Lua error, or a script's misuse that stands for one, is the script's to mend, and the traceback beside it shows
            // where; a managed stack is shown only for a fault of the host.
            return message is LuaException scripts ? scripts.Message : message?.ToString() ?? "nullptr";
        }
        catch (Exception failure)
        {
            return $"({message!.GetType()}.ToString threw a {failure.GetType()})";
        }
    }

    private static int LogArgument(nint l, Action<nint, object?> log)
    {
        l.settop(1);
        log(l, l.Describe(1));
        return 1;
    }

    [GeneratedRegex(@"\s*\n\s*")]
    private static partial Regex LineBreak();
}
