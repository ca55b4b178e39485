/*
 * Binds Lua's C functions privately, so that code outside this class reaches them through its
 * wrappers. The wrappers first test what the C functions don't, such as that a slot holds a table.
 * The imports form two groups, by whether the native side may run other code before it returns.
 * One that can reach a finaliser or script must stay in the second group, because managed code
 * entered during a call without the transition can deadlock or corrupt the runtime. Scripts are
 * entered by lua_pcall and lua_resume, which return a status instead of raising.
 */
using System.Runtime.InteropServices;

namespace Veltrane.LuaLib;

// lua_call, lua_gettable, lua_error and their like are missing on purpose: a Lua error must never cross a managed frame.
public static unsafe partial class LuaCoreLib
{
    // These never step the collector, so they cannot call back, and the runtime's thread transition can be skipped.
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_gettop(nint l);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_settop(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_pushvalue(nint l, int index);
    /// <summary>
    /// Slots above the removed one move down, so once EnterCallable drops slot 1, the first real
    /// argument takes its place.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_remove(nint l, int index);
    /// <summary>
    /// Moves the top value down into the slot. With one operand, CallHelperOn turns "key, table"
    /// into "table, key" by -2, then puts the helper beneath both by -3.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_insert(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_replace(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_checkstack(nint l, int extra);
    /// <summary>
    /// Pops from one stack and pushes onto the other, in the same order. Both threads must belong
    /// to one Lua state.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_xmove(nint from, nint to, int count);
    /// <summary>
    /// Gives LUA_TNONE past the last upvalue, which is how EnterClosure finds where the upvalues
    /// end.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_type(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern byte* lua_typename(nint l, int type);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_isnumber(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_isstring(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_iscfunction(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_rawequal(nint l, int first, int second);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_toboolean(nint l, int index);
    /// <summary>
    /// Managed handles pass through Lua as doubles, so a handle comes back exact only up to 2 to
    /// the power of 53.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern double lua_tonumber(nint l, int index);
    /// <summary>
    /// A light userdata has length 0, so HandleBlock's comparison with the pointer size rules it
    /// out.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern nint lua_objlen(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern nint lua_tocfunction(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern nint lua_touserdata(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern nint lua_tothread(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern nint lua_topointer(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_pushnil(nint l);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_pushnumber(nint l, double number);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_pushboolean(nint l, int value);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_pushlightuserdata(nint l, nint pointer);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_pushthread(nint l);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_rawget(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_rawgeti(nint l, int index, int key);
    /// <summary>
    /// Raises on a nil or NaN key, which is why rawset tests the key first.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_rawset(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_rawseti(nint l, int index, int key);
    /// <summary>
    /// Raises on a key that the table doesn't hold, so next looks the key up before it comes here.
    /// At the end it pops the key, pushes nothing and returns 0.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_next(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_getmetatable(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_setmetatable(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern void lua_getfenv(nint l, int index);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_setfenv(nint l, int index);
    /// <summary>
    /// Returns null and pushes nothing past the last upvalue. That ends the loop in tocfunction,
    /// with the last value read being the handle.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern byte* lua_getupvalue(nint l, int index, int upvalue);
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_getstack(nint l, int level, byte* record);
    /// <summary>
    /// 0 covers a coroutine that is new, finished or running, so resume also looks at its call
    /// frames and stack.
    /// </summary>
    [DllImport(LUADLL), SuppressGCTransition] private static extern int lua_status(nint l);
    [DllImport(LUADLL), SuppressGCTransition] private static extern nint lua_atpanic(nint l, nint handler);

    /// <summary>Only for a slot that holds a string: converting a number allocates.</summary>
    [DllImport(LUADLL, EntryPoint = "lua_tolstring"), SuppressGCTransition]
    private static extern byte* BytesOfString(nint l, int index, nint* length);

    // These may run finalisers or scripts, and so managed code.
    [DllImport(LUADLL)] private static extern void lua_close(nint l);
    [DllImport(LUADLL)] private static extern nint lua_newthread(nint l);
    [DllImport(LUADLL)] private static extern nint lua_newuserdata(nint l, nint size);
    [DllImport(LUADLL)] private static extern void lua_createtable(nint l, int arraySize, int hashSize);
    /// <summary>
    /// Turns a number into a string in its own slot, which would confuse lua_next if that slot held
    /// the key of a walk.
    /// </summary>
    [DllImport(LUADLL)] private static extern byte* lua_tolstring(nint l, int index, nint* length);
    [DllImport(LUADLL)] private static extern void lua_pushlstring(nint l, byte* bytes, nint length);
    [DllImport(LUADLL)] private static extern void lua_pushcclosure(nint l, nint function, int upvalues);
    /// <summary>
    /// Replaces the function and its arguments with the results, or with a single error value if
    /// the status isn't 0.
    /// </summary>
    [DllImport(LUADLL)] private static extern int lua_pcall(nint l, int arguments, int results, int handler);
    [DllImport(LUADLL)] private static extern int lua_cpcall(nint l, nint function, nint argument);
    /// <summary>
    /// A first resume needs the function beneath its arguments: with 2 arguments, at least 3
    /// values.
    /// </summary>
    [DllImport(LUADLL)] private static extern int lua_resume(nint l, int arguments);
}
