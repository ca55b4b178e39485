/// <summary>What the scripts hear of the match's flow: its events, the ball, replays and set pieces.</summary>
public static class ActionLayerUtilsLuaBridge
{
    /// <summary>
    /// The prefix names both the module that Init loads and the globals called later: OnMatchEvent
    /// here runs ActionLayerUtilsBridge_OnMatchEvent. As nameof supplies the second half, renaming
    /// a method here also changes the script function that it looks for.
    /// </summary>
    private static readonly LuaBridge Bridge = new("ActionLayerUtilsBridge");

    public static bool Init() => Bridge.Require();

    public static void Start() => Bridge.Call(nameof(Start));

    public static void Destroy() => Bridge.Call(nameof(Destroy));

    /// <summary>
    /// Arguments reach the script by position, and each is pushed according to its declared type,
    /// so changing the order or a type here changes what the script receives.
    /// </summary>
    public static void OnMatchEvent(MatchKeyFrame frame, MatchEventType previous) =>
        Bridge.Call(nameof(OnMatchEvent), frame, previous);

    public static void OnNormalPlayOn(MatchKeyFrame frame, MatchEventType previous) =>
        Bridge.Call(nameof(OnNormalPlayOn), frame, previous);

    public static void OnWithBallActionStart(int id, Action action) => Bridge.Call(nameof(OnWithBallActionStart), id, action);

    /// <summary>
    /// The ball calls this as it takes a pass or shot from its queue, which can be before the
    /// action's start time. Dribbles aren't announced here.
    /// </summary>
    public static void InitBallAction(BallAction action) => Bridge.Call(nameof(InitBallAction), action);

    /// <summary>
    /// If the script fails or returns nothing, the answer is 0, cast to the enum like any other
    /// number without a range check.
    /// </summary>
    public static BallAction.BallPass.BallPassType DecideInterDribblePassType(Vector3 from, Vector3 to) =>
        (BallAction.BallPass.BallPassType)Bridge.Ask(nameof(DecideInterDribblePassType), static answer => answer.Int, from, to);

    public static void OnPostShoot(AthleteAction.PostShoot postShoot) => Bridge.Call(nameof(OnPostShoot), postShoot);

    public static void OnDeadBallTimeEnd() => Bridge.Call(nameof(OnDeadBallTimeEnd));

    public static void OnOneDeadBallTimeSceneStarts() => Bridge.Call(nameof(OnOneDeadBallTimeSceneStarts));

    public static void OnOneDeadBallTimeSceneEnd() => Bridge.Call(nameof(OnOneDeadBallTimeSceneEnd));

    public static void OnTouchShootComplete(int shooter, ShootPath path, Action action) =>
        Bridge.Call(nameof(OnTouchShootComplete), shooter, path, action);

    public static void OnAutoShoot(int shooter, ShootPath path, Action action) =>
        Bridge.Call(nameof(OnAutoShoot), shooter, path, action);

    public static void OnDemoMatchManualActionStarts(int id, Action action) =>
        Bridge.Call(nameof(OnDemoMatchManualActionStarts), id, action);

    public static void OnDemoMatchManualOperate(ManualOperateType type, int target) =>
        Bridge.Call(nameof(OnDemoMatchManualOperate), type, target);

    public static void OnSaveBounceFreeFly(Vector3 keeper, Action save, Vector3 ball) =>
        Bridge.Call(nameof(OnSaveBounceFreeFly), keeper, save, ball);

    /// <summary>
    /// The last two arguments are the ball's position now and the one it had before its latest
    /// move, in that order.
    /// </summary>
    public static void OnShootBallEnds(BallShoot shot, Vector3 ball, Vector3 ballBefore) =>
        Bridge.Call(nameof(OnShootBallEnds), shot, ball, ballBefore);

    public static void InitPlaybackClip(
        float startTime, MatchEventType startEvent, BallAction.BallPass lastPass, float shootStartTime) =>
        Bridge.Call(nameof(InitPlaybackClip), startTime, startEvent, lastPass, shootStartTime);

    public static void OnLastPassInPlayback() => Bridge.Call(nameof(OnLastPassInPlayback));

    public static void OnPlaybackEnds() => Bridge.Call(nameof(OnPlaybackEnds));

    public static void OnPlaybackClipEnds() => Bridge.Call(nameof(OnPlaybackClipEnds));

    /// <summary>
    /// The script has to answer within the call, through the ball's OnFreeFlyBounceOnGround, with
    /// the speeds after the bounce. The flight code puts the ball on the ground but doesn't turn
    /// its fall into a rise.
    /// </summary>
    public static void OnFreeFlyBallBounceOnGround(FreeFlyBall ball) => Bridge.Call(nameof(OnFreeFlyBallBounceOnGround), ball);

    /// <summary>
    /// Called after the ball has been put back at the net's surface, if it hit the net, so that an
    /// answer through OnFreeFlyCollision restarts the flight from there.
    /// </summary>
    public static void OnFreeFlyBallHitCollider(FreeFlyBall ball, BallFreeFlyController.GoalCollider collider) =>
        Bridge.Call(nameof(OnFreeFlyBallHitCollider), ball, collider);
}
