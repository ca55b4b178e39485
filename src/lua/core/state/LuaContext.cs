using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

/// <summary>The managed side of one Lua state, shared by all its coroutines.</summary>
internal sealed class LuaContext
{
    private static readonly Lock Gate = new();

    /// <summary>Replaced as a whole, so it is read without a lock. A process has very few states.</summary>
    private static LuaContext[] _open = [];

    private readonly nint _registry;
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private readonly List<nint> _handlesToFree = [];
    private volatile bool _closed;
    private int[] _objectMetatables = [];

    private LuaContext(nint main)
    {
        Main = main;
        _registry = main.topointer(LUA_REGISTRYINDEX);
        References = new(this);
    }

    public CFunction? Panic;

    /// <summary>How many calls from the host into this state are under way.</summary>
    public int Depth;

    /// <summary>How many deeply nested calls the outermost call under way has made.</summary>
    public int DeepCalls;

    public nint Main { get; }

    public LuaStringCache Strings { get; } = new();

    public LuaObjCache Objects { get; } = new();

    public LuaDelegateCache Delegates { get; } = new();

    public LuaThreadRefMan References { get; }

    public bool IsClosed => _closed;

    public bool IsOwnThread => Environment.CurrentManagedThreadId == _ownerThread;

    /// <summary>Finds the context by the address of the registry, which all threads of a state share.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static LuaContext Of(nint l)
    {
        nint registry = l.topointer(LUA_REGISTRYINDEX);
        foreach (LuaContext context in _open)
        {
            if (context._registry == registry)
                return context;
        }

        throw new LuaException("The Lua state was not made by LuaAuxLib.newstate.");
    }

    public static void Create(nint l)
    {
        // Newest first: a state that another thread has just closed may still be listed under the same address.
        lock (Gate)
            _open = [new(l), .. _open];

        InstallPanicHandler(l);
        for (var slot = RegistrySlot.GetTable; slot <= RegistrySlot.Last; slot++)
        {
            l.pushboolean(false);
            l.SetSlot(slot);
        }
    }

    /// <summary>Whether the calling thread may use the state. If not, says why in the log.</summary>
    public bool TryEnter()
    {
        if (!_closed && IsOwnThread)
            return true;
        PlatDependant.LogError(_closed
            ? "A Lua value was used after its state had been closed."
            : "A Lua value was used on another thread than its state's.");
        return false;
    }

    /// <summary>The registry reference of the object metatable of the hub with this serial number; 0 until it is built.</summary>
    public ref int ObjectMetatable(int hubSerial)
    {
        if (hubSerial >= _objectMetatables.Length)
            Array.Resize(ref _objectMetatables, 2 * hubSerial + 1);
        return ref _objectMetatables[hubSerial];
    }

    /// <summary>While a state closes, its finalisers run in any order and may still need each other's objects.</summary>
    public void Free(nint handle)
    {
        if (_closed)
            _handlesToFree.Add(handle);
        else
            LuaHandles.Free(handle);
    }

    public void BeginClosing() => _closed = true;

    public void EndClosing()
    {
        lock (Gate)
            _open = Array.FindAll(_open, context => context != this);
        _handlesToFree.ForEach(LuaHandles.Free);
    }
}
