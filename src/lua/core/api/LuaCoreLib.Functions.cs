using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Veltrane.LuaLib;

// Every way from Lua into managed code. Lua holds a closure over one of three entry points. Its last upvalue is the handle of
// the managed function, as a number, and the one before it keeps that handle alive. No function needs a native thunk of its own,
// except the generated wrappers: each has an entry of its own, which guards it as the shared ones do, and which Lua enters
// without a handle to resolve or a delegate to call.
public static unsafe partial class LuaCoreLib
{
    private const int OwnUpvalues = 2;

    private static readonly ConcurrentDictionary<MethodInfo, nint> StaticFunctions = new();

    /// <summary>The wrapper behind each generated entry, so that managed code can call it without Lua.</summary>
    private static readonly ConcurrentDictionary<nint, CFunction> WrapperEntries = new();

    /// <summary>What a leaf's entry caught on this thread, until the Lua side settles it.</summary>
    [ThreadStatic] private static Exception? _leafFailure;

    /// <summary>A function that Lua can call. It returns how many values on top of the stack are its results.</summary>
    public delegate int CFunction(nint l);

    private static nint PlainEntry => (nint)(delegate* unmanaged<nint, int>)&Enter;

    private static nint ClosureEntry => (nint)(delegate* unmanaged<nint, int>)&EnterClosure;

    private static nint CallableEntry => (nint)(delegate* unmanaged<nint, int>)&EnterCallable;

    /// <summary>
    /// Pushes any method or lambda as a guarded Lua function: what it throws is logged with the traceback, and the call returns
    /// no results. Lua keeps the delegate alive.
    /// </summary>
    public static void pushcfunction(this nint l, CFunction fn) => l.pushcclosure(fn, 0);

    public static void pushcclosure(this nint l, CFunction fn, int n) =>
        PushClosure(l, fn, n == 0 ? PlainEntry : ClosureEntry, n);

    /// <summary>Pushes a function whose exceptions reach the script as Lua errors, once the managed part has returned.</summary>
    public static void pushraisingfunction(this nint l, CFunction fn)
    {
        l.EnsureStack();
        l.PushSlot(RegistrySlot.Raising);
        l.pushcfunction(caller =>
        {
            try
            {
                return fn(caller);
            }
            catch (Exception failure)
            {
                caller.settop(0);
                caller.pushlightuserdata(LRKEY_RAISE);
                caller.pushstring(failure.Message);
                return 2;
            }
        });
        l.call(1, 1);
    }

    /// <summary>Throws the message on top. A raising function hands it to the script; any other logs it.</summary>
    [DoesNotReturn]
    public static int error(this nint l) => throw PopError(l);

    /// <summary>Only as the return expression of a function pushed with <see cref="pushraisingfunction"/>.</summary>
    public static int yield(this nint l, int nresults)
    {
        l.pushlightuserdata(LRKEY_YIELD);
        l.insert(-nresults - 1);
        return nresults + 1;
    }

    /// <summary>Null for a native function too: it might raise, so managed code must not call it directly.</summary>
    public static CFunction? tocfunction(this nint l, int index)
    {
        if (lua_tocfunction(l, index) is var entry && entry != PlainEntry && entry != ClosureEntry)
            return entry != 0 && WrapperEntries.TryGetValue(entry, out CFunction? wrapper) ? wrapper : null;

        nint handle = 0;
        for (int upvalue = 1; lua_getupvalue(l, index, upvalue) != null; upvalue++)
        {
            handle = (nint)lua_tonumber(l, -1);
            l.pop(1);
        }

        return LuaHandles.Resolve(handle) as CFunction;
    }

    /// <summary>
    /// A generated wrapper's entry passes its count of results through this, in its guard: the check of the shared dispatch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int CheckResults(nint l, int results)
    {
        if (results != 0 && (uint)results > (uint)lua_gettop(l))
            Fail("A host function claimed more results than its stack holds.");
        return results;
    }

    /// <summary>What a method's call entry does first: drops the callable table that holds the method.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void DropCallee(nint l)
    {
        if (lua_gettop(l) > 0)
            lua_remove(l, 1);
    }

    /// <summary>What every entry's guard does with what it caught: empties the stack and logs it, with the traceback.</summary>
    public static int ReportFailure(nint l, Exception failure) => Report(l, failure);

    /// <summary>Pushes a generated wrapper's own entry, which needs no upvalues.</summary>
    internal static void PushEntry(this nint l, nint entry)
    {
        l.EnsureStack();
        lua_pushcclosure(l, entry, 0);
    }

    internal static void RegisterEntry(nint entry, CFunction wrapper) => WrapperEntries[entry] = wrapper;

    /// <summary>
    /// What a leaf's FFI entry does with what it caught: it has no Lua state to report to, so the failure waits here, and the NaN
    /// that it returns makes the Lua side call <see cref="SettleLeaf"/> at once, on the same thread.
    /// </summary>
    public static double LeafFailed(Exception failure)
    {
        _leafFailure = failure;
        return double.NaN;
    }

    /// <summary>
    /// Pushes a leaf's function where LuaJIT's FFI can call its entry, and answers whether it could. The plain function takes
    /// the arguments of other kinds; a method's drops the callable table first.
    /// </summary>
    internal static bool PushLeaf(this nint l, nint entry, string shape, nint plain, bool dropsCallee)
    {
        l.EnsureStack();
        l.PushSlot(RegistrySlot.Leaf);
        if (!l.isfunction(-1))
        {
            l.pop(1);
            return false;
        }

        lua_pushnumber(l, entry);
        l.pushstring(shape);
        l.PushEntry(plain);
        l.pushboolean(dropsCallee);
        l.call(4, 1);
        return true;
    }

    /// <summary>Logs what a leaf's entry caught, with the traceback, and yields nothing; else gives back the NaN it got.</summary>
    internal static int SettleLeaf(nint l)
    {
        if (_leafFailure is not { } failure)
            return lua_gettop(l) > 0 ? 1 : 0;

        _leafFailure = null;
        return Report(l, failure);
    }

    /// <summary>The handler runs after the panic has been logged, and before the log is flushed and the process ends.</summary>
    public static CFunction? atpanic(this nint l, CFunction? panicf) => Interlocked.Exchange(ref LuaContext.Of(l).Panic, panicf);

    internal static void InstallPanicHandler(nint l) => lua_atpanic(l, (nint)(delegate* unmanaged<nint, int>)&EnterPanic);

    /// <summary>Pushes a function or a meta, if need be as a "__call" metamethod, which drops its first argument.</summary>
    internal static void PushTarget(this nint l, object target, bool asCallMetamethod = false) =>
        PushClosure(l, target, asCallMetamethod ? CallableEntry : PlainEntry, 0);

    private static void PushClosure(nint l, object target, nint entry, int upvalues)
    {
        ArgumentNullException.ThrowIfNull(target);
        l.EnsureStack();
        nint handle = target switch
        {
            ILuaHandle lasting => lasting.r,
            CFunction { Target: null, HasSingleTarget: true } function =>
                StaticFunctions.GetOrAdd(function.Method, static (_, first) => LuaHandles.Allocate(first), function),
            _ => 0,
        };
        if (handle != 0)
            lua_pushnil(l);
        else
            handle = l.PushLuaRawObject(target);

        lua_pushnumber(l, handle);
        lua_pushcclosure(l, entry, upvalues + OwnUpvalues);
    }

    [UnmanagedCallersOnly]
    private static int Enter(nint l) => Guard(l, OwnUpvalues);

    [UnmanagedCallersOnly]
    private static int EnterClosure(nint l)
    {
        int last = OwnUpvalues;
        while (lua_type(l, upvalueindex(last + 1)) != LUA_TNONE)
            last++;
        return Guard(l, last);
    }

    [UnmanagedCallersOnly]
    private static int EnterCallable(nint l)
    {
        if (lua_gettop(l) > 0)
            lua_remove(l, 1);
        return Guard(l, OwnUpvalues);
    }

    [UnmanagedCallersOnly]
    private static int EnterPanic(nint l)
    {
        try
        {
            PlatDependant.LogError("Lua panic: " + l.tostring(-1));
            LuaContext.Of(l).Panic?.Invoke(l);
        }
        catch (Exception failure)
        {
            PlatDependant.LogError(failure);
        }

        PlatDependant.FlushLog();
        return 0;
    }

    /// <summary>The guard for a function that native code calls by an entry point of its own.</summary>
    internal static int Guard(nint l, CFunction function)
    {
        try
        {
            return function(l);
        }
        catch (Exception failure)
        {
            return Report(l, failure);
        }
    }

    private static int Guard(nint l, int handleUpvalue)
    {
        try
        {
            return Run(l, handleUpvalue);
        }
        catch (Exception failure)
        {
            return Report(l, failure);
        }
    }

    private static int Run(nint l, int handleUpvalue)
    {
        object? callee = LuaHandles.Resolve((nint)lua_tonumber(l, upvalueindex(handleUpvalue)));
        if (callee is CFunction function)
        {
            int results = function(l);
            if (results != 0 && (uint)results > (uint)lua_gettop(l))
                Fail("A host function claimed more results than its stack holds.");
            return results;
        }

        int arguments = lua_gettop(l);
        // The commonest callables by reflection, known by their own classes and called directly before any interface is asked.
        if (callee is UniqueMethodMeta method)
            method.call(l, null);
        else if (callee is MemberGetter getter)
            getter.call(l, null);
        else if (callee is ILuaMetaCall meta)
            meta.call(l, null);
        else
            throw new LuaException("The host function has been released.");
        return Math.Max(lua_gettop(l) - arguments, 0);
    }

    private static int Report(nint l, Exception failure)
    {
        try
        {
            lua_settop(l, 0);
            l.LogError(failure);
        }
        catch (Exception loggingFailure)
        {
            Console.Error.WriteLine($"A {failure.GetType()} could not be logged: {loggingFailure.GetType()}");
        }

        return 0;
    }
}
