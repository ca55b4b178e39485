namespace Veltrane.LuaLib;

/// <summary>The hubs of the game's own types, which both the main state and the simulation's use.</summary>
public static partial class LuaHubClient
{
    /// <summary>Registers these hubs and all that they build on, once.</summary>
    public static void Init() => LuaHub.RegisterHubs(EngineHubs.Create, FrameworkHubs.Create, Create);
}
