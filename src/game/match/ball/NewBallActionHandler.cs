/*
 * Feeds the ball's queue from DataProvider.ballFrameQueue. The ball calls UpdateFunction just
 * before it takes its next action, and passes on each match event through OnMatchEvent, which sets
 * the time up to which frames are released. UpdateFunction removes a due frame but only peeks at
 * its successor, so that one frame can end an action and then start the next. Submit chooses a
 * dribble, a pass or nothing by the type of the first frame.
 */
using static ActionLayer.BallAction;
using static ActionLayer.BallAction.BallPass;

namespace ActionLayer;

/// <summary>
/// Turns each due ball frame and its successor into an action of the ball. Shots come from the shooter instead.
/// </summary>
public class NewBallActionHandler(BallActionExecutor ball) : IBehaviorScheduler
{
    /// <summary>
    /// Lets a frame count as reached by an event despite rounding: one at 30.00005 belongs to an
    /// event at 30.
    /// </summary>
    private const double EventTolerance = 0.0001;

    private float _lastMatchEventTime;

    public void OnMatchEvent(in MatchKeyFrame matchFrame) => _lastMatchEventTime = matchFrame.Time;

    public void UpdateFunction()
    {
        var frames = DataProvider.ballFrameQueue;
        // With frames at 10, 12 and 15, none opening a restart, and match time 12.5, this submits
        // 10 to 12 and 12 to 15, then leaves 15 queued. A frame without a successor, or followed
        // by a restart, is dropped, so no action spans a stoppage.
        while (frames.TryPeek(out BallFrame? frame) && IsDue(frame) && frames.TryDequeue(out frame))
        {
            if (frames.TryPeek(out BallFrame? next) && !next.IsNormalPlayOnStart)
                Submit(frame, next);
        }
    }

    private static BallAction Dribble(BallFrame from, BallFrame to) => new()
    {
        ballActionType = BallActionType.Dribble,
        dribble = new()
        {
            startTime = from.Time,
            endTime = to.Time,
            startPosition = from.Position,
            endPosition = to.Position,
            dribbler = from.Owner,
        },
    };

    private static BallAction Pass(BallFrame from, BallFrame to)
    {
        // A pass made from a Dribble frame has no curve and never hurries for a shot, even when a
        // ShootPause follows.
        bool joinsTouches = from.Type == BallFrameType.Dribble;
        return new()
        {
            ballActionType = BallActionType.Pass,
            pass = new()
            {
                startTime = from.Time,
                endTime = to.Time,
                startPosition = from.Position,
                endPosition = to.Position,
                passerId = from.Owner,
                catcherId = to.Owner,
                passType = PassTypeOf(from, to),
                causeShoot = !joinsTouches && to.Type == BallFrameType.ShootPause,
                curveType = joinsTouches ? BallCurveType.None : from.CurveType,
            },
        };
    }

    /// <summary>
    /// The order matters: ground and bouncing passes ignore the curve, which decides only for the
    /// types left over, here PassHigh.
    /// </summary>
    private static BallPassType PassTypeOf(BallFrame from, BallFrame to) => (from.Type, from.CurveType) switch
    {
        (BallFrameType.Dribble, _) => ActionLayerUtilsLuaBridge.DecideInterDribblePassType(from.Position, to.Position),
        (BallFrameType.PassGround, _) => BallPassType.PassGroundStraight,
        (BallFrameType.PassBounceOnce, _) => BallPassType.PassBounceOnce,
        (_, BallCurveType.LeftCurve) => BallPassType.PassRainbowInCurve,
        (_, BallCurveType.RightCurve) => BallPassType.PassRainbowOutCurve,
        _ => BallPassType.PassRainbow,
    };

    /// <summary>A frame beyond the latest event waits for its successor; one that opens a restart, for its event.</summary>
    private bool IsDue(BallFrame frame) => frame.Time <= TimeLine.GetInstance().TLMatchTime()
        && (frame.Time <= _lastMatchEventTime + EventTolerance
            || (!frame.IsNormalPlayOnStart && DataProvider.ballFrameQueue.Count > 1));

    private void Submit(BallFrame from, BallFrame to)
    {
        // Other types, such as ShootPause, use up their frame without an action. A save reports
        // the shot's end while the shot is still the ball's current action, then clears the queue,
        // so that the keeper's dribble needn't wait for the flight to run out.
        switch (from.Type)
        {
            case BallFrameType.Internal:
                ball.AddBallAction(Dribble(from, to), forceStart: false);
                break;
            case BallFrameType.Dribble or BallFrameType.PassGround or BallFrameType.PassHigh or BallFrameType.PassBounceOnce:
                ball.AddBallAction(Pass(from, to), forceStart: false);
                break;
            case BallFrameType.Save:
                ball.EndShootAction();
                ball.AddBallAction(Dribble(from, to), forceStart: true);
                break;
        }
    }
}
