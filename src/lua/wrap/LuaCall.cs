using System.Runtime.CompilerServices;

namespace Veltrane.LuaWrap;

/// <summary>
/// A typed call into Lua while its arguments are pushed: the one implementation behind every typed overload and every delegate
/// made from a Lua function. A Lua error is logged twice, first with its traceback, and the stack ends as it was.
/// </summary>
/// <param name="Context">Null if the call was refused, and then nothing happens.</param>
/// <param name="L">The thread that makes the call.</param>
/// <param name="Handler">The index of the message handler, which the function and the arguments follow.</param>
internal readonly record struct LuaCall(LuaContext? Context, nint L, int Handler);

/// <summary>
/// The steps of a <see cref="LuaCall"/>. They are static, so that emitted code can chain them on the evaluation stack.
/// </summary>
internal static class LuaCallSteps
{
    /// <summary>For the handler, the function and ten arguments. A push that needs temporaries makes its own room.</summary>
    private const int Room = 12;

    /// <summary>Begins a call of the function on top of the stack.</summary>
    public static LuaCall CallTop(this nint l)
    {
        if (l == 0)
            return default;
        l.EnsureStack(Room);
        l.PushErrorHandler();
        l.insert(-2);
        return new(LuaContext.Of(l), l, l.gettop() - 1);
    }

    public static LuaCall Begin(this BaseLua function)
    {
        if (!function.TryEnter())
            return default;

        nint l = function.L;
        l.EnsureStack(Room);
        // A held function, the commonest, is known by its very class before the slower test of a class and its subclasses.
        if (function.GetType() != typeof(LuaFunc) && function is BaseLuaOnStack)
        {
            // The function first, as a stack handle may count from the top.
            function.PushTo(l);
            l.PushErrorHandler();
            l.insert(-2);
            return new(function.Context, l, l.gettop() - 1);
        }

        // A held value doesn't count from the top, so it goes above the handler, and nothing needs moving.
        l.PushErrorHandler();
        try
        {
            function.PushTo(l);
        }
        catch
        {
            l.pop(1);
            throw;
        }

        return new(function.Context, l, l.gettop() - 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LuaCall With<T>(this LuaCall call, T argument)
    {
        if (call.Context is null)
            return call;

        if (typeof(T).IsPrimitive && typeof(T) != typeof(nint))
            call.L.PushLua<T>(argument);
        else
            PushOrAbandon(call, argument);
        return call;
    }

    public static void Run(this LuaCall call)
    {
        if (call.Context is null)
            return;
        Invoke(call);
        call.L.settop(call.Handler - 1);
    }

    /// <summary>False if the function failed or returned nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryRun<R>(this LuaCall call, out R? result)
    {
        result = default;
        if (call.Context is null)
            return false;

        try
        {
            bool answered = Invoke(call) == 0 && call.L.gettop() > call.Handler;
            if (answered)
                result = call.L.GetLua<R>(call.Handler + 1);
            return answered;
        }
        finally
        {
            call.L.settop(call.Handler - 1);
        }
    }

    public static R? RunFor<R>(this LuaCall call) => call.TryRun(out R? result) ? result : default;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Invoke(LuaCall call)
    {
        (LuaContext? context, nint l, int handler) = call;
        int status = l.pcall(context!, l.gettop() - handler - 1, LUA_MULTRET, handler);
        if (status != 0)
            DynamicHelper.LogError(l.Describe(-1));
        return status;
    }

    private static void PushOrAbandon<T>(LuaCall call, T argument)
    {
        try
        {
            call.L.PushLua<T>(argument);
        }
        catch
        {
            call.L.settop(call.Handler - 1);
            throw;
        }
    }
}
