namespace Veltrane.LuaLib;

/// <summary>
/// The wrappers of one state by Lua value and delegate type, so that converting a function again gives an equal delegate and an
/// event handler can be removed. A live wrapper holds its value, so no other value can have that address meanwhile.
/// </summary>
internal sealed class LuaDelegateCache
{
    private const int SmallestSweep = 64;

    private readonly Dictionary<(nint Value, Type Type), WeakReference<DelegateLuaWrapper>> _wrappers = [];
    private int _sweepAt = SmallestSweep;

    public DelegateLuaWrapper GetOrAdd(BaseLua function, Type delegateType)
    {
        nint l = function.L;
        function.PushTo(l);
        nint address = l.topointer(-1);
        l.pop(1);
        if (address == 0)
            return new(function);
        if (_wrappers.TryGetValue((address, delegateType), out var known) && Live(known) is { } live)
            return live;

        if (_wrappers.Count >= _sweepAt)
            Sweep();
        var wrapper = new DelegateLuaWrapper(function);
        _wrappers[(address, delegateType)] = new(wrapper);
        return wrapper;
    }

    private static DelegateLuaWrapper? Live(WeakReference<DelegateLuaWrapper> reference) =>
        reference.TryGetTarget(out DelegateLuaWrapper? wrapper) && wrapper.Target.HasValue ? wrapper : null;

    private void Sweep()
    {
        foreach (var entry in _wrappers.Where(entry => Live(entry.Value) is null))
            _wrappers.Remove(entry.Key);
        _sweepAt = Math.Max(SmallestSweep, 2 * _wrappers.Count);
    }
}
