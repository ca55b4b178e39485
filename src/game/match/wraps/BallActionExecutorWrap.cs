/// <summary>The ball, for the match scripts.</summary>
public static class BallActionExecutorWrap
{
    /// <summary>
    /// Each entry pairs the name that scripts use with a call on the ball, and the arguments are
    /// numbered from 1. Keep the names as they are spelled, "SetDribbleHoriziontalAccleration"
    /// included, or scripts that use them won't find them. Does runs a command, and Answers gives
    /// back a result.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(BallActionExecutorWrap))
        .Does("SetRotationAxisAndAngle", call => Ball.SetRotationAxisAndAngle(call[1].Vector3, call[2].Float))
        .Does("SetDribbleHoriziontalAccleration", call => Ball.SetDribbleHoriziontalAccleration(call[1].Float))
        .Does("SetVerticalInitialSpeed", call => Ball.SetVerticalInitialSpeed(call[1].Float, call[2].Float))
        .Does("SetBezierPoint", call => Ball.SetBezierPoint(call[1].Vector3, call[2].Vector3))
        .Does("SetBounceParams", call =>
            Ball.SetBounceParams(call[1].Float, call[2].Float, call[3].Float, call[4].Float, call[5].Float))
        .Answers("GetBallPosition", _ => Ball.GetBallPosition())
        .Answers("GetBallForward", _ => Ball.GetBallForward())
        .Does("InvokeFreeFly", call => Ball.InvokeFreeFly(call[1].Vector3, call[2].Truth))
        .Does("OnFreeFlyBounceOnGround", call => Ball.OnFreeFlyBounceOnGround(call[1].Float, call[2].Vector3, call[3].Float))
        .Does("OnFreeFlyCollision", call => Ball.OnFreeFlyCollision(call[1].Float, call[2].Vector3, call[3].Float));

    /// <summary>
    /// Looked up again in every call, so the table, which is built once, holds on to no ball.
    /// </summary>
    private static BallActionExecutor Ball => BallActionExecutor.Current;

    public static void Init(nint l) => Table.Publish(l);
}
