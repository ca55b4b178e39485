namespace Veltrane.LuaWrap;

/// <summary>
/// Calls the function on top of a stack, in protected mode, under a handler that logs an error with its traceback.
/// </summary>
public static partial class LuaFuncHelper
{
    /// <summary>
    /// Calls the function at an index with all above it, and leaves the results or the error from there upwards.
    /// </summary>
    public static int CallInternal(this nint l, int oldtop)
    {
        l.EnsureStack();
        l.PushErrorHandler();
        l.insert(oldtop);
        int status = LuaCallSteps.Invoke(new(LuaContext.Of(l), l, oldtop));
        l.remove(oldtop);
        return status;
    }

    /// <summary>Leaves the results or the error in the function's place. Only the handler logs.</summary>
    public static int PushArgsAndCallRaw(this nint l, params object?[]? args)
    {
        if (l == 0)
            return LUA_ERRERR;

        int handler = l.CallTop().Handler;
        int status = l.pcall(l.PushAll(args), LUA_MULTRET, handler);
        l.remove(handler);
        return status;
    }

    /// <summary>Every result, in the thread's scratch array; null after an error.</summary>
    public static object?[]? PushArgsAndCall(this nint l, object?[]? args)
    {
        if (l == 0)
            return null;

        int function = l.gettop();
        try
        {
            if (l.PushArgsAndCallRaw(args) == 0)
                return l.ReadResults(function);
            DynamicHelper.LogError(l.Describe(-1));
            return null;
        }
        finally
        {
            l.settop(function - 1);
        }
    }

    internal static int PushAll(this nint l, object?[]? values)
    {
        values ??= [];
        l.EnsureStack(values.Length + WorkingRoom);
        foreach (object? value in values)
            l.PushLua(value);
        return values.Length;
    }

    internal static object?[] ReadResults(this nint l, int first)
    {
        // Reading a table may run its metamethods, and they may use the scratch array.
        l.EnsureStack();
        object?[] read = ObjectPool.GetParamsFromPool(l.gettop() - first + 1)!;
        for (int position = 0; position < read.Length; position++)
            read[position] = l.GetLua(first + position);

        object?[] results = ObjectPool.GetReturnValueFromPool(read.Length)!;
        read.CopyTo(results, 0);
        Array.Clear(read);
        ObjectPool.ReturnParamsToPool(read);
        return results;
    }
}
