/// <summary>What the scripts know of the device.</summary>
public static class MatchUtilsLuaBridge
{
    private static readonly LuaBridge Bridge = new("MatchUtilsBridge");

    public static bool Init() => Bridge.Require();

    // The client asks nothing of it yet; it stays because the scripts answer it (coregame/bridge/MatchUtilsBridge.lua).
    public static string? GetDeviceLevel() => Bridge.Ask(nameof(GetDeviceLevel), static answer => answer.Text);
}
