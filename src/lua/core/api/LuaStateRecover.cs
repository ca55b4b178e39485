namespace Veltrane.LuaLib;

/// <summary>Puts the stack top back where it was: <c>using var stack = new LuaStateRecover(l);</c></summary>
public readonly struct LuaStateRecover(nint l) : IDisposable
{
    public int Top { get; } = l.gettop();

    /// <summary>A default value, which scripts can make, names no state and does nothing.</summary>
    public void Dispose()
    {
        if (l == 0)
            return;
        if (l.gettop() < Top)
            l.LogWarning("lua stack top is lower than the prev top, there may be some mistake!");
        else
            l.settop(Top);
    }
}
