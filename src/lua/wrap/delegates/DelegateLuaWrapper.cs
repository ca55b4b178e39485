namespace Veltrane.LuaLib;

/// <summary>The target of a delegate that calls a Lua value. Delegates with the same wrapper are equal.</summary>
public sealed class DelegateLuaWrapper(BaseLua target)
{
    public BaseLua Target { get; } = target;

    internal LuaCall Begin() => Target.Begin();
}
