/// <summary>What the scripts know of the device.</summary>
public static class MatchUtilsLuaBridge
{
    private static readonly LuaBridge Bridge = new("MatchUtilsBridge");

    public static bool Init() => Bridge.Require();

    public static string? GetDeviceLevel() => Bridge.Ask(nameof(GetDeviceLevel), static answer => answer.Text);
}
