using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Veltrane.LuaLib;

/// <summary>
/// The Lua 5.1 C API under its own names, made safe for managed callers: where Lua would raise an error or corrupt memory,
/// these throw a <see cref="LuaException"/>. Each can be written as an extension of the state handle: <c>l.gettop()</c>.
/// </summary>
public static unsafe partial class LuaCoreLib
{
    public const string LUADLL = "lua";

    public const int LUA_TNONE = -1, LUA_TNIL = 0, LUA_TBOOLEAN = 1, LUA_TLIGHTUSERDATA = 2, LUA_TNUMBER = 3;
    public const int LUA_TSTRING = 4, LUA_TTABLE = 5, LUA_TFUNCTION = 6, LUA_TUSERDATA = 7, LUA_TTHREAD = 8;
    public const int LUA_GCSTOP = 0, LUA_GCRESTART = 1, LUA_GCCOLLEC = 2, LUA_GCCOUNT = 3, LUA_GCCOUNTB = 4;
    public const int LUA_GCSTEP = 5, LUA_GCSETPAUSE = 6, LUA_GCSETSTEPMUL = 7;
    public const int LUA_YIELD = 1, LUA_ERRRUN = 2, LUA_ERRSYNTAX = 3, LUA_ERRMEM = 4, LUA_ERRERR = 5;
    public const int LUA_REGISTRYINDEX = -10000, LUA_ENVIRONINDEX = -10001, LUA_GLOBALSINDEX = -10002;
    public const int LUA_MULTRET = -1, LUA_NOREF = -2, LUA_REFNIL = -1;

    /// <summary>Stack slots that are enough for the temporaries of any one operation.</summary>
    internal const int WorkingRoom = 6;

    /// <summary>LuaJIT keeps this many bits of a light userdata, and the rest in a small table that can fill up.</summary>
    internal const int PlainPointerBits = 39;

    public static int gettop(this nint l) => lua_gettop(l);

    public static void settop(this nint l, int index) => lua_settop(l, index);

    public static void pop(this nint l, int amount) => lua_settop(l, -amount - 1);

    public static void pushvalue(this nint l, int index) => lua_pushvalue(l, index);

    public static void remove(this nint l, int index) => lua_remove(l, Occupied(l, index));

    public static void insert(this nint l, int newTop) => lua_insert(l, Occupied(l, newTop));

    public static void replace(this nint l, int index) => lua_replace(l, Occupied(l, index));

    public static bool checkstack(this nint l, int extra) => lua_checkstack(l, extra) != 0;

    /// <summary>Makes room for more values, or throws. Needed before pushing a number of values that data decides.</summary>
    public static void EnsureStack(this nint l, int extra = WorkingRoom)
    {
        if (lua_checkstack(l, extra) == 0)
            Fail("stack overflow");
    }

    public static void xmove(this nint from, nint to, int count)
    {
        if (lua_topointer(from, LUA_REGISTRYINDEX) != lua_topointer(to, LUA_REGISTRYINDEX))
            Fail("A value cannot move from one Lua state to another.");
        to.EnsureStack(count);
        lua_xmove(from, to, count);
    }

    public static int upvalueindex(int index) => LUA_GLOBALSINDEX - index;

    public static int type(this nint l, int index) => lua_type(l, index);

    public static string? typename(this nint l, int type) => Marshal.PtrToStringUTF8((nint)lua_typename(l, type));

    public static bool isnone(this nint l, int index) => lua_type(l, index) == LUA_TNONE;

    public static bool isnil(this nint l, int index) => lua_type(l, index) == LUA_TNIL;

    public static bool isnoneornil(this nint l, int index) => lua_type(l, index) <= LUA_TNIL;

    public static bool isboolean(this nint l, int index) => lua_type(l, index) == LUA_TBOOLEAN;

    public static bool islightuserdata(this nint l, int index) => lua_type(l, index) == LUA_TLIGHTUSERDATA;

    public static bool isuserdata(this nint l, int index) => lua_type(l, index) is LUA_TUSERDATA or LUA_TLIGHTUSERDATA;

    public static bool istable(this nint l, int index) => lua_type(l, index) == LUA_TTABLE;

    public static bool isfunction(this nint l, int index) => lua_type(l, index) == LUA_TFUNCTION;

    public static bool isthread(this nint l, int index) => lua_type(l, index) == LUA_TTHREAD;

    public static bool isnumber(this nint l, int index) => lua_isnumber(l, index) != 0;

    public static bool isstring(this nint l, int index) => lua_isstring(l, index) != 0;

    public static bool iscfunction(this nint l, int index) => lua_iscfunction(l, index) != 0;

    public static bool rawequal(this nint l, int first, int second) => lua_rawequal(l, first, second) != 0;

    public static bool toboolean(this nint l, int index) => lua_toboolean(l, index) != 0;

    public static double tonumber(this nint l, int index) => lua_tonumber(l, index);

    public static nint touserdata(this nint l, int index) => lua_touserdata(l, index);

    public static nint tothread(this nint l, int index) => lua_tothread(l, index);

    public static nint topointer(this nint l, int index) => lua_topointer(l, index);

    /// <summary>
    /// A number's length is that of its text. Lua would leave the text in the number's slot, which breaks a walk that uses it as
    /// the key, so a copy is measured.
    /// </summary>
    public static nint objlen(this nint l, int index)
    {
        if (lua_type(l, index) != LUA_TNUMBER)
            return lua_objlen(l, index);
        lua_pushvalue(l, index);
        nint length = lua_objlen(l, -1);
        lua_settop(l, -2);
        return length;
    }

    public static void pushnil(this nint l) => lua_pushnil(l);

    public static void pushnumber(this nint l, double number) => lua_pushnumber(l, number);

    public static void pushboolean(this nint l, bool value) => lua_pushboolean(l, value ? 1 : 0);

    public static bool pushthread(this nint l) => lua_pushthread(l) != 0;

    public static void pushlightuserdata(this nint l, nint udata)
    {
        if ((ulong)udata >> PlainPointerBits != 0)
            AdmitPointer(l, udata);
        lua_pushlightuserdata(l, udata);
    }

    public static nint newthread(this nint l) => lua_newthread(l);

    public static nint newuserdata(this nint l, nint size) =>
        lua_newuserdata(l, size is >= 0 and < int.MaxValue ? size : throw new ArgumentOutOfRangeException(nameof(size)));

    public static int status(this nint l) => lua_status(l);

    /// <summary>Lets LuaJIT note a wide pointer where its refusal can be caught. lua_gettop is a harmless C function.</summary>
    private static void AdmitPointer(nint l, nint pointer)
    {
        nint main = LuaContext.Of(l).Main;
        if (lua_cpcall(main, NativeLibrary.GetExport(LuaLibrary.Handle, nameof(lua_gettop)), pointer) != 0)
            throw PopError(main);
    }

    private static int Occupied(nint l, int index)
    {
        if (lua_type(l, index) == LUA_TNONE)
            Fail("The stack has no such slot.");
        return index;
    }

    /// <summary>The index of the same slot after one more value has been pushed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int AfterPush(int index) => index is < 0 and > LUA_REGISTRYINDEX ? index - 1 : index;

    [DoesNotReturn]
    private static void Fail(string message) => throw new LuaException(message);
}
