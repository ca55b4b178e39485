namespace Veltrane.LuaLib;

/// <summary>The hubs of the class library's and the engine's types. Pass <c>Create</c> to <see cref="LuaHub.RegisterHubs"/>.</summary>
public static partial class EngineHubs;
