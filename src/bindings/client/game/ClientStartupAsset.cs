using Veltrane.LuaLib;

/// <summary>The game's built-in "Startup": its types get their hubs before the entry script runs.</summary>
public class ClientStartupAsset : StartupAsset
{
    public override void BeforeInit()
    {
        base.BeforeInit();
        LuaHubClient.Init();
    }
}
