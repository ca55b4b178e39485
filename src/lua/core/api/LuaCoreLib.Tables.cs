using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

// A table without a metatable takes the raw path; anything else goes through a Lua helper in protected mode.
// createtable and next make working room, so that code which recurses through tables cannot outgrow the stack.
public static unsafe partial class LuaCoreLib
{
    private static readonly string?[] CollectorOptions =
        ["stop", "restart", "collect", "count", "count", "step", "setpause", "setstepmul"];

    public static void newtable(this nint l) => l.createtable(0, 0);

    /// <summary>Throws if Lua could not hold a table of that size.</summary>
    public static void createtable(this nint l, int narr, int nrec)
    {
        LuaLimits.CheckTable(narr, nrec);
        l.EnsureStack();
        lua_createtable(l, narr, nrec);
    }

    public static void rawget(this nint l, int index) => lua_rawget(l, Table(l, index));

    public static void rawget(this nint l, int tableIndex, int index) => lua_rawgeti(l, Table(l, tableIndex), index);

    public static void rawset(this nint l, int tableIndex, int index) => lua_rawseti(l, Table(l, tableIndex), index);

    public static void rawset(this nint l, int index)
    {
        int keyType = lua_type(l, -2);
        if (keyType == LUA_TNIL || (keyType == LUA_TNUMBER && double.IsNaN(lua_tonumber(l, -2))))
            Fail("table index is nil or NaN");
        lua_rawset(l, Table(l, index));
    }

    /// <summary>If this throws, the key has been popped.</summary>
    public static void gettable(this nint l, int index)
    {
        if (IsPlainTable(l, index))
            lua_rawget(l, index);
        else
            CallHelperOn(l, RegistrySlot.GetTable, index, operands: 1, results: 1);
    }

    public static void settable(this nint l, int index)
    {
        if (IsPlainTable(l, index))
            l.rawset(index);
        else
            CallHelperOn(l, RegistrySlot.SetTable, index, operands: 2, results: 0);
    }

    public static void getfield(this nint l, int index, string key)
    {
        l.pushstring(key);
        l.gettable(AfterPush(index));
    }

    public static void setfield(this nint l, int index, string key)
    {
        l.pushstring(key);
        l.insert(-2);
        l.settable(AfterPush(index));
    }

    public static void getglobal(this nint l, string name) => l.getfield(LUA_GLOBALSINDEX, name);

    public static void setglobal(this nint l, string name) => l.setfield(LUA_GLOBALSINDEX, name);

    public static bool next(this nint l, int index)
    {
        Table(l, index);
        l.EnsureStack();
        if (l.isnil(-1) || HoldsKeyOnTop(l, index))
            return lua_next(l, index) != 0;

        // The key was cleared during the walk, which is allowed, or never was in the table, which raises.
        CallHelperOn(l, RegistrySlot.Next, index, operands: 1, results: 2);
        if (!l.isnil(-2))
            return true;
        l.pop(2);
        return false;
    }

    public static bool getmetatable(this nint l, int index) => lua_getmetatable(l, index) != 0;

    public static bool setmetatable(this nint l, int index) =>
        lua_setmetatable(l, Occupied(l, l.isnil(-1) ? index : WithTableOnTop(l, index))) != 0;

    public static void getfenv(this nint l, int index) => lua_getfenv(l, index);

    public static bool setfenv(this nint l, int index) => lua_setfenv(l, Occupied(l, WithTableOnTop(l, index))) != 0;

    public static bool equal(this nint l, int first, int second) => Compare(l, RegistrySlot.Equal, first, second);

    public static bool lessthan(this nint l, int first, int second) => Compare(l, RegistrySlot.LessThan, first, second);

    /// <summary>Runs in protected mode, because a script's finaliser may raise.</summary>
    public static int gc(this nint l, int what, int data)
    {
        const int Kilobyte = 1024;
        l.PushSlot(RegistrySlot.CollectGarbage);
        l.pushstring(CollectorOptions[what]);
        l.pushnumber(data);
        l.call(2, 1);
        double answer = l.isboolean(-1) ? Convert.ToInt32(l.toboolean(-1)) : l.tonumber(-1);
        l.pop(1);
        return (int)(what == LUA_GCCOUNTB ? answer * Kilobyte % Kilobyte : answer);
    }

    /// <summary>
    /// Pushes the raw field under one of the hidden keys. False, with nothing pushed, if the slot holds no table.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryPushHidden(this nint l, int index, nint key)
    {
        if (lua_type(l, index) != LUA_TTABLE)
            return false;
        l.pushlightuserdata(key);
        lua_rawget(l, AfterPush(index));
        return true;
    }

    /// <summary>Pops a value into the raw field under one of the hidden keys.</summary>
    public static void SetHidden(this nint l, int index, nint key)
    {
        Table(l, index);
        l.pushlightuserdata(key);
        lua_insert(l, -2);
        lua_rawset(l, AfterPush(index));
    }

    internal static void PushSlot(this nint l, RegistrySlot slot) => lua_rawgeti(l, LUA_REGISTRYINDEX, (int)slot);

    internal static void SetSlot(this nint l, RegistrySlot slot) => lua_rawseti(l, LUA_REGISTRYINDEX, (int)slot);

    /// <summary>The block of a full userdata that is just large enough for one handle, else null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static nint* HandleBlock(this nint l, int index) =>
        lua_touserdata(l, index) is var block and not 0 && lua_objlen(l, index) == sizeof(nint) ? (nint*)block : null;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Table(nint l, int index)
    {
        if (index != LUA_REGISTRYINDEX && lua_type(l, index) != LUA_TTABLE)
            Fail("table expected");
        return index;
    }

    private static int WithTableOnTop(nint l, int index)
    {
        Table(l, -1);
        return index;
    }

    private static bool IsPlainTable(nint l, int index)
    {
        if (!l.istable(index))
            return false;
        if (!l.getmetatable(index))
            return true;
        l.pop(1);
        return false;
    }

    private static bool HoldsKeyOnTop(nint l, int table)
    {
        lua_pushvalue(l, -1);
        lua_rawget(l, AfterPush(table));
        bool held = !l.isnil(-1);
        l.pop(1);
        return held;
    }

    private static bool Compare(nint l, RegistrySlot helper, int first, int second)
    {
        if (l.isnone(first) || l.isnone(second))
            return false;
        lua_pushvalue(l, second);
        CallHelperOn(l, helper, AfterPush(first), operands: 1, results: 1);
        bool answer = l.toboolean(-1);
        l.pop(1);
        return answer;
    }

    /// <summary>Calls a helper with the value at an index, followed by the operands on top, which it pops.</summary>
    private static void CallHelperOn(nint l, RegistrySlot helper, int index, int operands, int results)
    {
        l.EnsureStack();
        lua_pushvalue(l, index);
        lua_insert(l, -operands - 1);
        l.PushSlot(helper);
        lua_insert(l, -operands - 2);
        l.call(operands + 1, results);
    }
}
