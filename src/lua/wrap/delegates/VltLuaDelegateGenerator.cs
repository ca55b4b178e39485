namespace Veltrane.LuaLib;

/// <summary>Turns Lua functions into host delegates, and lets Lua call host delegates like functions.</summary>
public static class VltLuaDelegateGenerator
{
    public static T? CreateDelegate<T>(BaseLua dyn) where T : class => CreateDelegate(typeof(T), dyn) as T;

    /// <summary>
    /// The delegate uses the handle, so do not dispose that. A Lua error is logged and gives the default result. Null if the type
    /// has more than nine parameters, or any by reference.
    /// </summary>
    public static Delegate? CreateDelegate(Type? t, BaseLua dyn)
    {
        if (DelegateSignature.Of(t) is not { } signature)
            return null;
        bool cached = dyn is { Ref.IsReleased: false, Context: { IsClosed: false, IsOwnThread: true } };
        return signature.Bind(cached ? dyn.Context!.Delegates.GetOrAdd(dyn, t!) : new(dyn));
    }

    /// <summary>The "__call" of delegate objects. A failure is logged with the traceback and gives no results.</summary>
    public static int LuaMetaDelegateInvoke(nint l)
    {
        int top = l.gettop();
        try
        {
            Delegate target = l.GetLuaTableObjectChecked(1) as Delegate
                ?? throw new LuaException("The called value holds no delegate.");
            DelegateSignature signature = DelegateSignature.Of(target.GetType()) is { TakesAddress: false } known
                ? known
                : throw new LuaException($"Lua cannot call a delegate with the signature of {target.GetType()}.");
            return signature.CallByLua(target, l);
        }
        catch (Exception failure)
        {
            l.settop(top);
            l.LogError(LuaHub.TextOf(failure));
            return 0;
        }
    }
}
