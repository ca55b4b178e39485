/*
 * Takes a snapshot of a BallAction when constructed, and settles its kind by asking GameHub what
 * the ball handler is doing. The kind thus depends on the moment of construction and isn't updated
 * later.
 */
using static ActionLayer.BallAction;

namespace ActionLayer;

/// <summary>A <see cref="BallAction"/> as the camera scripts see it: a touch just before a pass is a "prepass".</summary>
public struct BallSegment(BallAction action)
{
    public BallActionType ballActionType = KindOf(action);
    public Vector3 start = action.GetStartPosition();
    public Vector3 end = action.GetEndPosition();
    public float startTime = action.GetStartTime();
    public float endTime = action.GetEndTime();

    public readonly float Time => endTime - startTime;

    /// <summary>
    /// A dribble looks at the handler's current action, but a pass between touches looks at his
    /// next one. Actual passes need no lookup.
    /// </summary>
    private static BallActionType KindOf(BallAction action) => action.ballActionType switch
    {
        BallActionType.Dribble => Before(GameHub.GetInstance()?.GetBallHandlerCurrentActionType()),
        BallActionType.Pass when action.pass.IsActualPass() => BallActionType.Pass,
        BallActionType.Pass => Before(GameHub.GetInstance()?.GetBallHandlerNextActionType()),
        _ => BallActionType.Shoot,
    };

    /// <summary>
    /// Without a GameHub the action is null, which isn't Pass, so the result is Dribble.
    /// </summary>
    private static BallActionType Before(AthleteAction.ActionType? coming) =>
        coming == AthleteAction.ActionType.Pass ? BallActionType.Prepass : BallActionType.Dribble;
}
