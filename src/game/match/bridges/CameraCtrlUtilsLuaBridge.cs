/// <summary>What the scripts hear in order to direct the camera.</summary>
public static class CameraCtrlUtilsLuaBridge
{
    /// <summary>
    /// Calls go to globals such as CameraCtrlUtilsBridge_OnBallActionStart, so each method's name
    /// is part of the contract with the scripts.
    /// </summary>
    private static readonly LuaBridge Bridge = new("CameraCtrlUtilsBridge");

    /// <summary>
    /// False means that the module didn't load. Later calls don't check this: each looks up its own
    /// global, and one that isn't there is logged and skipped.
    /// </summary>
    public static bool Init() => Bridge.Require();

    public static void OnBallActionStart(BallSegment segment) => Bridge.Call(nameof(OnBallActionStart), segment);

    public static void SetNormalPlayBackBroadcast() => Bridge.Call(nameof(SetNormalPlayBackBroadcast));

    public static void SetCameraByMatchEvent(MatchEventType type, int ballOwner) =>
        Bridge.Call(nameof(SetCameraByMatchEvent), type, ballOwner);

    /// <summary>
    /// Takes the same arguments as SetCameraByMatchEvent but runs a separate script function, so a
    /// change to one doesn't reach the other.
    /// </summary>
    public static void SetPlayBackCameraByMatchEvent(MatchEventType type, int ballOwner) =>
        Bridge.Call(nameof(SetPlayBackCameraByMatchEvent), type, ballOwner);

    /// <summary>
    /// Both arguments are positions of the same type, so the compiler won't notice if a caller
    /// swaps them: the ball comes first.
    /// </summary>
    public static void OnShootViewStart(Vector3 ball, Vector3 shooter) => Bridge.Call(nameof(OnShootViewStart), ball, shooter);

    public static void OnShootViewEnd(ShootResult result) => Bridge.Call(nameof(OnShootViewEnd), result);

    public static void CheckBroadcastSpotSwitch(BallSegment segment) => Bridge.Call(nameof(CheckBroadcastSpotSwitch), segment);

    public static void OnManualOperateViewStart(Vector3 athlete, Action action) =>
        Bridge.Call(nameof(OnManualOperateViewStart), athlete, action);

    public static void OnManualOperateViewPass(BallSegment segment) => Bridge.Call(nameof(OnManualOperateViewPass), segment);

    public static void OnManualOperateViewDribble(BallSegment segment, bool choseDribble) =>
        Bridge.Call(nameof(OnManualOperateViewDribble), segment, choseDribble);

    public static void OnManualOperateViewPrepass(BallSegment segment) =>
        Bridge.Call(nameof(OnManualOperateViewPrepass), segment);

    public static void OnFingerRotate(Vector2 delta) => Bridge.Call(nameof(OnFingerRotate), delta);
}
