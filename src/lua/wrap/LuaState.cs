namespace Veltrane.LuaWrap;

/// <summary>
/// A whole Lua state, which belongs to the thread that made it. Its indexer reaches globals by paths such as "a.b".
/// </summary>
public class LuaState : BaseLua
{
    private readonly LuaStateCloser? _closer;

    /// <summary>Makes and owns a new state with the standard libraries.</summary>
    public LuaState()
    {
        LuaStateCloser.RawDispose();
        L = LuaAuxLib.newstate();
        _closer = new(Context!);
        L.openlibs();
    }

    /// <summary>Wraps a state without owning it.</summary>
    public LuaState(nint l) => L = l;

    /// <summary>While set, no handle closes its state.</summary>
    public static bool IgnoreDispose { get; set; }

    public LuaOnStackTable _G => new(L, LUA_GLOBALSINDEX);

    internal override bool HasValue => L != 0;

    private protected override bool NamesThread => true;

    public static implicit operator nint(LuaState? state) => state?.L ?? 0;

    public static implicit operator LuaState(nint l) => new(l);

    public LuaStateRecover CreateStackRecover() => new(L);

    public override object? GetFieldImp(object? key) =>
        !TryEnter() ? null : key is string path ? L.GetHierarchical(LUA_GLOBALSINDEX, path) : _G[key];

    public override bool SetFieldImp(object? key, object? val) =>
        TryEnter() && (key is string path ? L.SetHierarchical(LUA_GLOBALSINDEX, path, val) : _G.SetFieldImp(key, val));

    /// <summary>Leaves the results or the error on the stack. Only an error of the running chunk is logged.</summary>
    public int DoFile(string filepath)
    {
        if (!TryEnter())
            return LUA_ERRERR;

        L.EnsureStack();
        L.PushErrorHandler();
        int handler = L.gettop();
        int status = L.dofile(filepath, handler);
        L.remove(handler);
        return status;
    }

    /// <summary>
    /// Collects both heaps, on the state's own thread: the host's wrappers that nothing holds any more give back their
    /// references first, so that what only they kept in Lua goes in the same collection, and with it the host objects that
    /// only Lua kept. The compiled code goes too, as it can hold scripts' values that nothing else holds any more.
    /// </summary>
    public void CollectGarbage()
    {
        if (!TryEnter())
            return;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        LuaContext.Of(L).References.DoPendingRecycle();
        L.flushcompiled();
        L.gc(LUA_GCCOLLEC, 0);
    }

    /// <summary>Closes an owned state: at once on its own thread, else when that thread next makes or disposes a state.</summary>
    public override void Dispose()
    {
        _closer?.Dispose();
        GC.SuppressFinalize(this);
    }

    public override string ToString() => $"LuaState:{L}";

    private protected override void PushValue(nint l)
    {
        L.EnsureStack(1);
        L.pushthread();
        if (l != L)
            L.xmove(l, 1);
    }
}
