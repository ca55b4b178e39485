using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;
using KilnEngine;

namespace Veltrane.LuaLib;

/// <summary>
/// Lua's auxiliary library, as safe as <see cref="LuaCoreLib"/>. None of its imports can raise. It loads chunks of text alone:
/// Lua runs a binary chunk unchecked, and a damaged one can end the process, while all of the game's scripts are text.
/// </summary>
public static unsafe class LuaAuxLib
{
    /// <summary>A file that can't be read.</summary>
    public const int LUA_ERRFILE = LUA_ERRERR + 1;

    /// <summary>The first byte of every binary chunk, of LuaJIT and of Lua alike.</summary>
    private const byte BinaryChunkMark = 0x1b;

    /// <summary>LuaJIT's switches for its whole engine, and for dropping all that it has compiled.</summary>
    private const int LuajitModeEngine = 0, LuajitModeFlush = 0x0200;

    /// <summary>LuaJIT's entry that sets its modes; -1 in a library without one, 0 before it is looked for.</summary>
    private static nint _setMode;

    /// <summary>The state belongs to the calling thread. The binding works on it once <see cref="openlibs"/> has run.</summary>
    public static nint newstate()
    {
        _ = LuaLibrary.Handle;
        nint l = luaL_newstate();
        if (l == 0)
            throw new LuaException("There is no memory for a new Lua state.");
        LuaContext.Create(l);
        return l;
    }

    public static void openlibs(this nint l)
    {
        l.PushSlot(RegistrySlot.Traceback);
        bool opened = l.isfunction(-1);
        l.pop(1);
        if (opened)
            return;
        luaL_openlibs(l);
        LuaBootstrap.Run(l);
    }

    /// <summary>Whether the bytes are a binary chunk rather than text, as Lua itself tells them apart.</summary>
    public static bool IsBinaryChunk(ReadOnlySpan<byte> chunk) => chunk is [BinaryChunkMark, ..];

    /// <summary>A binary chunk is refused as a syntax error.</summary>
    public static int loadbuffer(this nint l, ReadOnlySpan<byte> chunk, string? name)
    {
        l.EnsureStack();
        if (IsBinaryChunk(chunk))
        {
            string source = name is ['@' or '=', .. var rest] ? rest : "chunk";
            l.pushstring($"{source}: a binary chunk, not a script; only scripts are loaded");
            return LUA_ERRSYNTAX;
        }

        fixed (byte* bytes = chunk, chunkName = Terminated(name))
            return luaL_loadbuffer(l, bytes, chunk.Length, chunkName);
    }

    public static int loadbuffer(this nint l, byte[] buff, nint size, string? name) =>
        l.loadbuffer(buff.AsSpan(0, checked((int)size)), name);

    public static int loadbuffer(this nint l, string buff, nint size, string? name) =>
        l.loadbuffer(Encoding.UTF8.GetBytes(buff), size, name);

    public static int loadstring(this nint l, string chunk) => l.loadbuffer(Encoding.UTF8.GetBytes(chunk), chunk);

    /// <summary>As Lua's own, which skips a first line that starts with "#", but a binary chunk is refused.</summary>
    public static int loadfile(this nint l, string fileName)
    {
        // Lua would read the standard input.
        ArgumentNullException.ThrowIfNull(fileName);
        byte[] chunk;
        try
        {
            using FileStream file = StorageFile.Open(fileName, FileMode.Open, FileAccess.Read);
            chunk = new byte[file.Length];
            file.ReadExactly(chunk);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            l.EnsureStack();
            l.pushstring($"cannot read {fileName}: {failure.Message}");
            return LUA_ERRFILE;
        }

        // The line end stays, so that the lines keep their numbers.
        int start = chunk is [(byte)'#', ..] && Array.IndexOf(chunk, (byte)'\n') is var end ? end < 0 ? chunk.Length : end : 0;
        return l.loadbuffer(chunk.AsSpan(start), "@" + fileName);
    }

    public static int dofile(this nint l, string fileName) => l.dofile(fileName, 0);

    public static int dostring(this nint l, string chunk) => l.RunLoaded(l.loadstring(chunk), 0);

    public static int refer(this nint l, int registryIndex) =>
        l.istable(registryIndex) ? luaL_ref(l, registryIndex) : throw new LuaException("table expected");

    public static void unref(this nint l, int registryIndex, int reference)
    {
        if (reference > (registryIndex == LUA_REGISTRYINDEX ? (int)RegistrySlot.Last : 0) && l.istable(registryIndex))
            luaL_unref(l, registryIndex, reference);
    }

    public static bool newmetatable(this nint l, string meta)
    {
        l.getmetatable(meta);
        if (!l.isnil(-1))
            return false;
        l.pop(1);
        l.newtable();
        l.pushvalue(-1);
        l.setfield(LUA_REGISTRYINDEX, meta);
        return true;
    }

    public static void getmetatable(this nint l, string meta) => l.getfield(LUA_REGISTRYINDEX, meta);

    public static bool getmetafield(this nint l, int index, string field)
    {
        fixed (byte* name = Terminated(field))
            return luaL_getmetafield(l, index, name) != 0;
    }

    public static bool callmeta(this nint l, int index, string field)
    {
        index = l.NormalizeIndex(index);
        if (!l.getmetafield(index, field))
            return false;
        l.pushvalue(index);
        l.call(1, 1);
        return true;
    }

    public static nint checkudata(this nint l, int index, string meta)
    {
        using var stack = new LuaStateRecover(l);
        nint block = l.touserdata(index);
        if (block != 0 && l.getmetatable(index))
        {
            l.getmetatable(meta);
            if (l.rawequal(-1, -2))
                return block;
        }

        throw new LuaException($"bad argument #{index} ({meta} expected)");
    }

    public static string? typename(this nint l, int stackPos, int reserved) => l.typename(l.type(stackPos));

    public static void where(this nint l, int level) => luaL_where(l, level);

    /// <summary>Throws. A raising function hands the message to the script; any other logs it.</summary>
    [DoesNotReturn]
    public static int error(this nint l, string message) => throw new LuaException(message);

    /// <summary>Also leaves the result on the stack.</summary>
    public static string gsub(this nint l, string str, string pattern, string replacement)
    {
        string result = str.Replace(pattern, replacement);
        l.pushstring(result);
        return result;
    }

    /// <summary>
    /// Drops the machine code that LuaJIT has compiled, which it compiles afresh as the scripts run on. A trace holds the
    /// functions and tables that it was specialised on, and a trace that began in a lasting function keeps them alive after
    /// the scripts that made them have let them go. Plain Lua compiles nothing, and there this does nothing.
    /// </summary>
    public static void flushcompiled(this nint l)
    {
        if (_setMode == 0)
            _setMode = NativeLibrary.TryGetExport(LuaLibrary.Handle, "luaJIT_setmode", out nint entry) ? entry : -1;
        if (_setMode != -1)
            _ = ((delegate* unmanaged<nint, int, int, int>)_setMode)(l, 0, LuajitModeEngine | LuajitModeFlush);
    }

    internal static int RunLoaded(this nint l, int loadStatus, int errfunc) =>
        loadStatus != 0 ? loadStatus : l.pcall(0, LUA_MULTRET, errfunc);

    private static byte[] Terminated(string? text) => Encoding.UTF8.GetBytes(text + '\0');

    [DllImport(LUADLL)] private static extern nint luaL_newstate();
    [DllImport(LUADLL)] private static extern void luaL_openlibs(nint l);
    [DllImport(LUADLL)] private static extern int luaL_loadbuffer(nint l, byte* chunk, nint size, byte* name);
    [DllImport(LUADLL)] private static extern int luaL_getmetafield(nint l, int index, byte* name);
    [DllImport(LUADLL)] private static extern void luaL_where(nint l, int level);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int luaL_ref(nint l, int table);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void luaL_unref(nint l, int table, int reference);
}
