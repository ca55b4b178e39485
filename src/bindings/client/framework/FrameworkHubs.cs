namespace Veltrane.LuaLib;

/// <summary>The hubs of the framework's types. Start-up registers them before the first scene opens the main state.</summary>
public static partial class FrameworkHubs;
