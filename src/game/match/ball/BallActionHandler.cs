/*
 * Takes one athlete's shot from its first announcement to the moment the ball flies, and handles
 * his other touches of the ball. OnNewWithBallActionStart arms a shot, OnLastTouchBall marks the
 * strike, and UpdateFunction moves the phase on until Learn has stored the result and Launch sends
 * the ball off. The strike and the result may come in either order, and the flight needs both.
 * DoReset drops a pending shot. During playback no shot is armed and UpdateFunction does nothing.
 */
using static ActionLayer.AthleteAction;

namespace ActionLayer;

/// <summary>
/// One athlete's dealings with the ball, above all the shot: it is announced twice, and leaves the foot only once the
/// simulation has sent its result. Until then the whole picture is held, without a time-out.
/// </summary>
public class BallActionHandler(int id, Transform transform, Transform? dummyRoot, PlayerStateHandler state) : IBehaviorScheduler
{
    private ShotPhase _phase;
    /// <summary>
    /// Stays true after the launch until the next shot is armed, so it means something only while
    /// _phase isn't None.
    /// </summary>
    private bool _isStruck;
    private Action _shot;
    private PostShoot _result;

    private enum ShotPhase { None, Armed, AboutToShoot, AwaitingResult, ResultKnown }

    private static GameEvent Events => GameHub.Current.gameEvent;

    public void UpdateFunction()
    {
        if (_phase == ShotPhase.None || PlaybackCenter.GetInstance().InPlaybackMode())
            return;

        TimeLine clock = TimeLine.GetInstance();
        // The phase tests are separate, not alternatives, so one update can take a late shot from
        // Armed to its launch without skipping an announcement. With a lead of 0.5 and the last
        // touch at 30.0, the test passes from clock time 29.5.
        if (_phase == ShotPhase.Armed && IsWithin(GameEvent.ABOUT_TO_SHOOT_EVENT_TRIGGER_LEAD))
        {
            _phase = ShotPhase.AboutToShoot;
            Events.OnAboutToShoot(_shot.GetLastBallPosition(), transform.Position);
        }

        if (_phase == ShotPhase.AboutToShoot && IsWithin(GameEvent.SHOOT_ACTION_START_EVENT_TRIGGER_LEAD))
        {
            _phase = ShotPhase.AwaitingResult;
            Events.OnShootActionStart(id, _shot);
        }

        if (_phase == ShotPhase.AwaitingResult && state.TryGetPostShoot(out Action result))
            Learn(result.athleteAction.postShootAction);

        if (_isStruck && _phase == ShotPhase.ResultKnown)
            Launch(clock);
        else if (_isStruck)
            clock.StopTimeProceed();

        // The strike counts as within the lead whatever the clock says. It stops the clock, so a
        // shot struck ahead of its planned time could otherwise wait for ever for its
        // announcements, and so for its result.
        bool IsWithin(float lead) => _isStruck || _shot.GetLastBallTime() <= clock.TLTime() + lead;
    }

    public void OnNewWithBallActionStart(in Action action)
    {
        if (!action.hasAthleteAction())
        {
            EngineLog.Error($"R U kidding me? This is not a with ball action! {action}");
            return;
        }

        dummyRoot?.Position = transform.Position;
        if (action.Kind == ActionType.Shoot && !PlaybackCenter.GetInstance().InPlaybackMode())
            (_shot, _phase, _isStruck) = (action, ShotPhase.Armed, false);
    }

    public void OnFirstTouchBall(in Action action)
    {
        bool isParry = action.Kind == ActionType.Save && action.athleteAction.saveAction.shootResult == ShootResult.Bounced;
        if (!isParry || BallActionExecutor.GetInstance() is not { } ball)
            return;

        // The scripts hear that the shot is over before they are told of the bounce that follows
        // it.
        ball.EndShootAction();
        ActionLayerUtilsLuaBridge.OnSaveBounceFreeFly(transform.Position, action, ball.GetBallPosition());
    }

    public void OnLastTouchBall(in Action action)
    {
        bool isStolen = action.Kind == ActionType.Dribble && action.athleteAction.dribbleAction.isStolen;
        // Touches at different times, say 0.2 and 0.7, end the ball's running dribble here, so
        // that it stops following the bone. After a single touch, or in a stolen dribble, it goes
        // on following.
        if (action.firstBallOffset.normalizedTime < action.lastBallOffset.normalizedTime && !isStolen)
            BallActionExecutor.GetInstance()?.StopCurrentDribbleOnLastTouchBall();
        if (action.Kind != ActionType.Shoot)
            return;

        // The picture holds from this frame on until the result comes, and shows him at the strike, clear of the ball.
        _isStruck = true;
        if (_phase is not (ShotPhase.None or ShotPhase.ResultKnown) && !PlaybackCenter.GetInstance().InPlaybackMode())
        {
            TimeLine.GetInstance().StopTimeProceed();
            state.ShowLastTouch();
        }
    }

    /// <summary>At a restart, gives the ball to the athlete who takes it.</summary>
    public void DoReset(in Action resetAction, MatchEventType previousMatchEventType)
    {
        // A shot that the whistle cut off gets no result, and must not hold the picture for one.
        _phase = ShotPhase.None;
        if (!resetAction.isWithBallAction || BallActionExecutor.GetInstance() is not { } ball)
            return;

        ball.ResetBallPosition(resetAction.GetFirstBallPosition());
        TeamStateManager.GetInstance().OnBallHandlerChange(id);
        Events.OnNormalPlayOnStarts(id, previousMatchEventType);
    }

    private void Learn(PostShoot result)
    {
        // Adjusted before the result is stored, so that the announcement and the flight in Launch
        // aim at the same point.
        if (result.shootResult == ShootResult.Goal)
        {
            Vector3 target = ActionUtils.AdjustGoalEndPosition(result.GetTargetPosition());
            (result.targetPosition, result.targetPositionHeight) = (target.ToVector2(), target.y);
        }

        (_result, _phase) = (result, ShotPhase.ResultKnown);
        Events.OnPostShoot(_shot.athleteAction.shootAction, result);
    }

    private void Launch(TimeLine clock)
    {
        clock.ResumeTimeProceed();
        _phase = ShotPhase.None;

        BallActionExecutor? ball = BallActionExecutor.GetInstance();
        Vector3 foot = _shot.GetLastBallPosition();
        // Timed from the clock as it stands, not from the planned touch, since the picture may
        // have been held: at 62.4, a flyDuration of 0.8 ends the flight at 63.2. The ball gives x
        // and z, the planned last touch gives the height.
        var flight = new BallShoot
        {
            startTime = clock.TLTime(),
            endTime = clock.TLTime() + _result.flyDuration,
            startPoint =
                (ball?.GetBallPosition() ?? foot) with { y = ActionUtils.RoundWithMinStep(foot.y, Constants.BallRadius) },
            endPoint = _result.GetTargetPosition(),
            projectedControlPoint = _result.GetControlPosition(),
            shooterId = id,
            shootResult = _result.shootResult,
        };
        ball?.Shoot(flight);
        Events.OnShootStart(flight);
        GameHub.Current.OnShootBallFlyStart(flight, _result);
    }
}
