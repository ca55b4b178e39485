namespace Veltrane.LuaLib;

/// <summary>The hubs of the class library's and the engine's types. The generator adds <c>Create</c>.</summary>
public static partial class EngineHubs;
