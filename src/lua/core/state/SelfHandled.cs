namespace Veltrane.LuaLib;

/// <summary>A part of the binding that Lua finds again through a light userdata. It lives as long as the process.</summary>
public abstract class SelfHandled : ILuaHandle
{
    protected SelfHandled() => r = LuaHandles.Allocate(this);

    public nint r { get; }
}
