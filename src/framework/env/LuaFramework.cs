/*
 * Sets up a Lua state so that game scripts can run in it. Init points the state's script search at
 * the game's folders, puts the log functions among the globals, and then adds the framework's
 * functions and two values to the clr table, which must already exist. Lua later calls those
 * functions through the ClrFunc methods: each reads its arguments from the Lua stack, hands the
 * work to a public method or another class, and returns how many results it left there. The
 * install id is static, so all states share it.
 */
using System.Text;
using Veltrane.KilnFramework;

namespace Veltrane.LuaExt;

/// <summary>
/// Finishes a Lua state that has <c>clr</c>: the framework's functions, the log functions, and where scripts are found.
/// </summary>
public static partial class LuaFramework
{
    private const string InstallIdKey = "___Pref__VltID";

    /// <summary>
    /// Null until the first GetVltID or ReloadVltID; after that GetVltID no longer reads the
    /// preferences.
    /// </summary>
    private static string? _cachedVltId;

    public static string AppPlatform => Application.Platform.ToString();

    public static string AppStreamingAssetsPath => Application.StreamingPath;

    public static string AppTemporaryCachePath => Path.GetTempPath();

    public static string AppDataPath => Application.DataPath;

    public static string AppUpdatePath => ResManager.UpdatePath;

    /// <summary>For the main state and for the simulation's, each on its own thread.</summary>
    public static void Init(nint l)
    {
        using var stack = new LuaStateRecover(l);
        // Comes before the check for clr, so a state without that table still gets its script
        // search and log functions.
        PointAtScripts(l);
        l.AddFunctions(LUA_GLOBALSINDEX,
            ("print", LuaHub.LuaFuncOnInfo), ("printi", LuaHub.LuaFuncOnInfo), ("printw", LuaHub.LuaFuncOnWarning),
                ("printe", LuaHub.LuaFuncOnError),
            ("Log", LuaHub.LuaFuncOnInfo), ("Log_i", LuaHub.LuaFuncOnInfo), ("Log_w", LuaHub.LuaFuncOnWarning),
                ("Log_e", LuaHub.LuaFuncOnError));

        l.GetGlobal("clr");
        if (!l.istable(-1))
            return;

        l.AddFunctions(-1,
            ("coroutine", ClrFuncCoroutine), ("bcoroutine", ClrFuncBehavCoroutine), ("reset", ClrFuncReset),
            ("encrypt", ClrFuncEncryptPostData), ("resp", ClrFuncParseResponse), ("vltid", ClrFuncGetVltID),
                ("splitstr", ClrFuncSplitStr),
            ("trans", ClrFuncGetLangValueOfUserDataType), ("transstr", ClrFuncGetLangValueOfStringType));
        l.SetHierarchical(l.gettop(), "plat", AppPlatform);
        l.SetHierarchical(l.gettop(), "updatepath", AppUpdatePath);
    }

    /// <summary>The install id: random, and made on first use.</summary>
    public static string GetVltID() => _cachedVltId ?? ReloadVltID();

    /// <summary>
    /// Reads the id from the preferences again and replaces the cached one; an id is made and saved
    /// only where none is stored, so repeated calls keep the same one.
    /// </summary>
    public static string ReloadVltID()
    {
        if (Preferences.GetString(InstallIdKey) == "")
        {
            Preferences.SetString(InstallIdKey, Guid.NewGuid().ToString("N"));
            Preferences.Save();
        }

        return _cachedVltId = Preferences.GetString(InstallIdKey);
    }

    public static string ParseWWWResponse(WebRequest? www) => ParseWWWResponse(www, null, 0);

    /// <summary>
    /// A null request yields a message as its result instead of an exception.
    /// </summary>
    public static string ParseWWWResponse(WebRequest? www, string? token, ulong seq) =>
        www is null ? "Invalid request obj." : ResponseText.Read(
            www.Url, www.IsDone, www.Error, www.ResponseHeaders.Select(header => (header.Key, (string?)header.Value)), www.Bytes, token,
                seq, isEmptyWhenUndeciphered: true);

    /// <summary>Pushes a table of a text's characters; a surrogate pair is one.</summary>
    public static void SplitStr(nint l, string text)
    {
        // Made at its full size, so that a text with more characters than a table can hold is refused before Lua sees it.
        int characters = 0;
        foreach (Rune _ in text.EnumerateRunes())
            characters++;
        l.createtable(characters, 0);
        // Lua counts from 1, hence index + 1: "a😀" gives "a" at 1 and "😀" at 2, though it is three
        // chars long. An unpaired surrogate comes out as U+FFFD.
        foreach ((int index, Rune character) in text.EnumerateRunes().Index())
        {
            l.pushstring(character.ToString());
            l.rawset(-2, index + 1);
        }
    }

    private static int ClrFuncCoroutine(nint l) => l.isfunction(1) ? l.Return(KilnLua.StartLuaCoroutine(new(l, 1))) : 0;

    /// <summary>
    /// An object that isn't a KilnBehaviour passes the check, and the coroutine is then started
    /// with null for its behaviour.
    /// </summary>
    private static int ClrFuncBehavCoroutine(nint l) => l.IsObject(1) && l.isfunction(2)
        ? l.Return(KilnLua.StartLuaCoroutineForBehav(l.GetLua(1) as KilnBehaviour, new(l, 2)))
        : 0;

    private static int ClrFuncEncryptPostData(nint l)
    {
        if (l.tolstring(1) is not { } text
            || PlatDependant.EncryptPostData(text, l.tostring(2), (ulong)l.tonumber(3)) is not { } cipher)
            return 0;

        l.PushLuaObject(cipher);
        return 1;
    }

    private static int ClrFuncParseResponse(nint l) => l.Return(l.GetLua(1) switch
    {
        WebRequest request => ParseWWWResponse(request, l.tostring(2), (ulong)l.tonumber(3)),
        HttpRequest request => request.ParseResponse(l.tostring(2), (ulong)l.tonumber(3)),
        _ => "",
    });

    private static int ClrFuncGetVltID(nint l) => l.Return(GetVltID());

    /// <summary>Any other argument comes back unchanged.</summary>
    private static int ClrFuncSplitStr(nint l)
    {
        // Leaves exactly one slot, so the value on top at the end is either the new table or the
        // argument itself.
        l.settop(1);
        if (l.GetLua(1) is (string or StringBuilder) and var text)
            SplitStr(l, text.ToString()!);
        return 1;
    }

    private static int ClrFuncGetLangValueOfStringType(nint l) => Translate(l) is { } text ? l.Return(text) : 0;

    private static int ClrFuncGetLangValueOfUserDataType(nint l)
    {
        if (Translate(l) is not { } text)
            return 0;

        l.PushLuaObject(text);
        return 1;
    }

    /// <summary>The first argument is a table of the key and its arguments.</summary>
    private static string? Translate(nint l)
    {
        // Anything but a table gives no parts, and so no translation.
        var parts = new string?[l.istable(1) ? l.getn(1) : 0];
        for (int index = 0; index < parts.Length; index++)
        {
            l.rawget(1, index + 1);
            // Text that Lua holds as a CLR object is read by the second attempt; a value that
            // neither can read becomes a null argument.
            parts[index] = l.tostring(-1) ?? l.GetLua(-1) as string;
            l.pop(1);
        }

        // The first part must be text. With {"key", 3} and the text "{1: goal| goals}", the
        // arguments are ["3"] and the result is "3 goals".
        return parts is [{ } key, .. var arguments] ? LanguageConverter.GetLangValue(key, arguments) : null;
    }
}
