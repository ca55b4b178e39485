using System.Text;
using Veltrane.PlatExt;

namespace ActionLayer;

/// <summary>
/// Calls the global functions of one script module in the main Lua state. A function is looked up at each call, its failure is
/// logged, and the stack is left as it was. Calls may nest.
/// </summary>
internal sealed class LuaBridge(string prefix)
{
    private readonly Dictionary<string, byte[]> _globalNames = [];

    /// <summary>False when the module can't be loaded, which has been logged.</summary>
    public bool Require()
    {
        using var call = new Pending("require"u8);
        return call.With($"coregame.bridge.{prefix}").Run() is not null;
    }

    public void Call(string function) => Call(function, Nothing.More);

    public void Call<A>(string function, in A a) => Call(function, a, Nothing.More);

    public void Call<A, B>(string function, in A a, in B b) => Call(function, a, b, Nothing.More);

    public void Call<A, B, C>(string function, in A a, in B b, in C c) => Call(function, a, b, c, Nothing.More);

    public void Call<A, B, C, D>(string function, in A a, in B b, in C c, in D d) =>
        Call(function, a, b, c, d, Nothing.More, Nothing.More);

    public void Call<A, B, C, D, E, F>(string function, in A a, in B b, in C c, in D d, in E e, in F f)
    {
        using var call = new Pending(GlobalName(function));
        call.With(a).With(b).With(c).With(d).With(e).With(f).Run();
    }

    public T? Ask<T>(string function, Func<LuaSlot, T> read) => Ask(function, read, Nothing.More, Nothing.More);

    /// <summary>Reads the last value returned. A call that fails or returns nothing gives the default.</summary>
    public T? Ask<T, A, B>(string function, Func<LuaSlot, T> read, in A a, in B b)
    {
        using var call = new Pending(GlobalName(function));
        return call.With(a).With(b).Run() is { } answer ? read(answer) : default;
    }

    private byte[] GlobalName(string function) => _globalNames.TryGetValue(function, out byte[]? name)
        ? name
        : _globalNames[function] = Encoding.ASCII.GetBytes($"{prefix}_{function}");

    /// <summary>Stands for an argument that a shorter call doesn't have.</summary>
    private enum Nothing { More }

    /// <summary>A call on the stack: the error handler, the function, and the arguments so far.</summary>
    private readonly ref struct Pending
    {
        private readonly nint _l = KilnLua.GlobalLua.L;
        private readonly int _handler;

        public Pending(ReadOnlySpan<byte> global)
        {
            _l.EnsureStack();
            _l.PushErrorHandler();
            _handler = _l.gettop();
            try
            {
                if (LuaSlot.Global(_l, global).IsNil)
                    _l.LogError($"attempt to call global '{Encoding.ASCII.GetString(global)}' (a nil value)");
            }
            catch (LuaException failure)
            {
                _l.LogError(failure.Message);
                _l.settop(_handler + 1);
            }
        }

        public Pending With<T>(in T argument)
        {
            if (typeof(T) != typeof(Nothing))
                ScriptValue<T>.Push(argument, _l);
            return this;
        }

        public LuaSlot? Run()
        {
            if (_l.isnil(_handler + 1))
                return null;
            if (_l.pcall(_l.gettop() - _handler - 1, LuaCoreLib.LUA_MULTRET, _handler) == 0)
                return _l.gettop() > _handler ? LuaSlot.Top(_l) : null;

            PlatDependant.LogInfo(_l.GetLua(-1));
            return null;
        }

        public void Dispose() => _l.settop(_handler - 1);
    }
}
