namespace Veltrane.LuaLib;

/// <summary>A Lua error, or a use of the API that Lua would have answered with one or with a crash.</summary>
public sealed class LuaException(string message) : Exception(message);
