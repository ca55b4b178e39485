namespace Veltrane.KilnFramework;

/// <summary>
/// A call of a script's method while its arguments are pushed: the one implementation behind every <c>CallLuaFunc</c>. Where
/// there is no script or no such method, each step does nothing. The stack ends as it was.
/// </summary>
internal readonly struct ScriptCall
{
    private const int Room = 16;

    private readonly nint _l;

    /// <summary>The index of the method, and afterwards of its first result.</summary>
    private readonly int _first;

    private ScriptCall(nint l, int first) => (_l, _first) = (l, first);

    public static ScriptCall Begin(BaseLua? self, string name)
    {
        if (self is null || !MainThread.IsCurrent)
            return default;

        nint l = self.L;
        int top = l.gettop();
        bool found = false;
        try
        {
            l.EnsureStack(Room);
            l.getref(self.Refid);
            l.GetField(-1, name);
            l.insert(-2);
            found = l.type(-2) is LUA_TFUNCTION or LUA_TTABLE or LUA_TUSERDATA;
            return found ? new(l, top + 1) : default;
        }
        finally
        {
            if (!found)
                l.settop(top);
        }
    }

    public ScriptCall With<T>(T argument)
    {
        if (_l == 0)
            return this;

        try
        {
            _l.EnsureStack();
            _l.PushLua<T>(argument);
            return this;
        }
        catch
        {
            End();
            throw;
        }
    }

    public void Run()
    {
        Invoke();
        End();
    }

    /// <summary>False when the method wasn't called, failed or returned nothing.</summary>
    public bool TryRun<R>(out R? result)
    {
        try
        {
            bool answered = Invoke() && _l.gettop() >= _first;
            result = answered ? _l.GetLua<R>(_first) : default;
            return answered;
        }
        finally
        {
            End();
        }
    }

    public R? RunFor<R>() => TryRun(out R? result) ? result : default;

    /// <summary>Every result; null when the method wasn't called or failed.</summary>
    public object?[]? RunWithAll(object?[]? arguments)
    {
        if (_l == 0)
            return null;

        try
        {
            LuaExt.LuaLibraries.Return(_l, arguments);
            if (!Invoke())
                return null;

            var results = new object?[_l.gettop() - _first + 1];
            for (int index = 0; index < results.Length; index++)
                results[index] = _l.GetLua(_first + index);
            return results;
        }
        finally
        {
            End();
        }
    }

    private bool Invoke() => _l != 0 && _l.CallInternal(_first) == 0;

    private void End()
    {
        if (_l != 0)
            _l.settop(_first - 1);
    }
}
