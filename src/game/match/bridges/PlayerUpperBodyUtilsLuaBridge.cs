/// <summary>What the scripts hear in order to move heads and arms.</summary>
public static class PlayerUpperBodyUtilsLuaBridge
{
    private static readonly LuaBridge Bridge = new("PlayerUpperBodyUtilsBridge");

    public static bool Init() => Bridge.Require();

    /// <summary>
    /// Nothing here records whether Start has run, so keeping the events between Start and Destroy
    /// is up to the caller.
    /// </summary>
    public static void Start() => Bridge.Call(nameof(Start));

    public static void Destroy() => Bridge.Call(nameof(Destroy));

    public static void OnNewActionStart(int id, Action action) => Bridge.Call(nameof(OnNewActionStart), id, action);

    public static void OnFirstTouchBall(int id, Action action) => Bridge.Call(nameof(OnFirstTouchBall), id, action);

    public static void OnLastTouchBall(int id, Action action) => Bridge.Call(nameof(OnLastTouchBall), id, action);

    /// <summary>
    /// Shares its name with a method of MatchUIDataLuaBridge but goes to another bridge with fewer
    /// arguments, so a change to one doesn't reach the other.
    /// </summary>
    public static void OnManualOperateStart(int id, Action action) => Bridge.Call(nameof(OnManualOperateStart), id, action);

    public static void OnManualOperateChoice(ManualOperateType type, int target) =>
        Bridge.Call(nameof(OnManualOperateChoice), type, target);
}
