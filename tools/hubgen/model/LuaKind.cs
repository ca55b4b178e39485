namespace Veltrane.HubGen;

/// <summary>The plain Lua values that can single out an overload.</summary>
internal enum LuaKind
{
    Boolean,
    Number,
    String,
}
