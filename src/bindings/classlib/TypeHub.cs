namespace Veltrane.LuaLib.Hubs;

/// <summary>A type arrives in Lua as its type table, whichever way it is pushed.</summary>
internal partial class TypeHubPrecompiled_System_Type
{
    public override nint PushLua(nint l, object? val)
    {
        l.PushLuaType(val as Type);
        return 0;
    }
}
