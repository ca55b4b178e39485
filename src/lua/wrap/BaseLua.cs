namespace Veltrane.LuaWrap;

/// <summary>
/// The host's handle of a Lua value, held by a registry reference until the handle is disposed or dropped. It works on its
/// state's main Lua thread, whichever coroutine it was made on: that one may be suspended or gone by now. Used on another
/// thread than the state's own, or after the state has closed, it logs an error and does nothing.
/// </summary>
public class BaseLua : ScriptDynamic, IDisposable
{
    private nint _l;
    private int _refid;

    public BaseLua() { }

    /// <summary>Takes over an existing reference.</summary>
    public BaseLua(nint l, int refid)
    {
        L = l;
        Refid = refid;
    }

    /// <summary>Shares a reference with the handle that it came from.</summary>
    private protected BaseLua(LuaRef? shared)
    {
        if (shared is not null)
            (Ref, Context, _l, _refid) = (shared, shared.Context, shared.L, shared.Refid);
    }

    public nint L
    {
        get => _l;
        set
        {
            LuaContext? context = value == 0 ? null : LuaContext.Of(value);
            nint thread = context is null || NamesThread ? value : context.Main;
            if (Ref is not null && value != 0 && thread != _l)
                DynamicHelper.LogError("Try to set LuaRef's L to another value.");
            (_l, Context) = (thread, context);
            Rebind();
        }
    }

    public override int Refid
    {
        get => _refid;
        set
        {
            if (Ref is not null && value != 0 && value != _refid)
                DynamicHelper.LogError("Try to set LuaRef's Refid to another value.");
            _refid = value;
            Rebind();
        }
    }

    public LuaRef? Ref { get; set; }

    public override object? Binding
    {
        get => Ref;
        set => Ref = value as LuaRef;
    }

    internal LuaContext? Context { get; private set; }

    /// <summary>Whether there still is a value to push.</summary>
    internal virtual bool HasValue => Ref is { IsReleased: false };

    /// <summary>Whether <see cref="L"/> is the very thread that was given, and not its state's main one.</summary>
    private protected virtual bool NamesThread => false;

    public virtual void Dispose()
    {
        Ref?.Dispose();
        Ref = null;
        GC.SuppressFinalize(this);
    }

    public override object? ConvertBinding(Type type)
    {
        if (type.IsSubclassOf(typeof(Delegate)) && this is not BaseLuaOnStack)
            return VltLuaDelegateGenerator.CreateDelegate(type, this);
        if (type != typeof(bool))
            return LogMissing($"__convert({type.FullName})");
        if (!HasValue || !TryEnter())
            return false;

        using var stack = new LuaStateRecover(L);
        PushTo(L);
        return L.toboolean(-1);
    }

    public override bool Equals(object? obj) => obj is BaseLua other && other.Refid == Refid && other.L == L;

    public override int GetHashCode() => Refid ^ L.GetHashCode();

    public override string ToString() => $"LuaRef:{Refid}";

    /// <summary>Pushes the value, or nil if there is none any more. A value of another state throws.</summary>
    internal void PushTo(nint l)
    {
        // A held function, the commonest value that is called, is known by its very class, so that neither virtual member is
        // asked for it.
        bool function = GetType() == typeof(LuaFunc);
        if (!(function ? Ref is { IsReleased: false } : HasValue) || Context is null or { IsClosed: true })
            l.pushnil();
        else if (l == Context.Main || LuaContext.Of(l) == Context)
        {
            if (function)
                l.getref(Ref!.Refid);
            else
                PushValue(l);
        }
        else
            throw new LuaException("A value cannot move from one Lua state to another.");
    }

    internal bool TryEnter() => Context is not null && Context.TryEnter();

    private protected virtual void PushValue(nint l) => l.getref(Ref!.Refid);

    /// <summary>Takes a reference to the value in a slot, if it has the given Lua type.</summary>
    private protected void Hold(nint l, int index, int luaType)
    {
        L = l;
        if (l == 0 || l.type(index) != luaType)
            return;
        l.pushvalue(index);
        Refid = l.refer();
    }

    private protected void HoldNewTable(nint l)
    {
        if (l == 0)
            return;
        l.newtable();
        L = l;
        Refid = l.refer();
    }

    /// <summary>Pushes the value onto its own thread, for a stack handle to name. False if there is none.</summary>
    private protected bool TryPushOwn()
    {
        if (!HasValue || !TryEnter())
            return false;
        L.EnsureStack();
        PushValue(L);
        return true;
    }

    private void Rebind()
    {
        if (_l != 0 && _refid != 0)
        {
            Ref ??= new(Context!, _refid);
            return;
        }

        Ref?.Dispose();
        Ref = null;
    }
}
