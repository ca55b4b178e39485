/// <summary>The built-in resource "Startup": the game's own work at three points of start-up.</summary>
public class StartupAsset : DataAsset
{
    /// <summary>Before the main Lua state exists.</summary>
    public virtual void OnLoaded() => VltKilnLuaBehav.Init();

    /// <summary>Before the installed content is checked.</summary>
    public virtual void BeforeInit() { }

    /// <summary>Just before the entry script runs.</summary>
    public virtual void AfterInit() { }
}
