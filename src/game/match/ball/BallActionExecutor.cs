using static ActionLayer.BallAction;

namespace ActionLayer;

/// <summary>
/// The match ball. It runs queued dribbles, passes and shots one at a time; when play stops or the scripts say so, it flies
/// freely until the next restart.
/// </summary>
public partial class BallActionExecutor : KilnBehaviour, IBehaviorScheduler
{
    /// <summary>The share of its way that a pass has covered when the shot that it leads to is announced.</summary>
    private const float ShareBeforeShot = 0.98f;

    private readonly Queue<BallAction> _queue = new();
    private NewBallActionHandler _intake = null!;
    private BallAction _current;
    private BallSegment _segment;
    private Transform? _dribblersBone;
    private Vector3 _lastPosition;
    private bool _hasReportedStart;

    /// <summary>False while the ball flies freely, lies still or belongs to a set piece.</summary>
    public bool isUnderEmulatorControl { get; private set; }

    public bool isExecuting { get; private set; }

    public BallAction currentAct => _current;

    public BallFreeFlyController freeFlyCtrl { get; private set; } = null!;

    internal static BallActionExecutor Current => SceneSingleton<BallActionExecutor>.Require();

    private static TimeLine Clock => TimeLine.GetInstance();

    private bool IsShot => _current.ballActionType == BallActionType.Shoot;

    private bool IsPass => _current.ballActionType == BallActionType.Pass;

    private bool IsDribble => !IsShot && !IsPass;

    public static BallActionExecutor? GetInstance() => SceneSingleton<BallActionExecutor>.Find();

    public Vector3 GetBallPosition() => Transform.Position;

    public Vector3 GetBallForward() => Transform.Forward;

    public void ResetBallPosition(Vector3 ballPos) => Transform.Position = ballPos;

    public void UpdateFunction()
    {
        if (!isUnderEmulatorControl)
            return;

        _intake.UpdateFunction();
        while (!isExecuting && _queue.TryDequeue(out BallAction next))
            Begin(next);
        if (!isExecuting)
            return;

        _lastPosition = Transform.Position;
        Advance(Clock.TLTime());
        GameHub.Current.gameEvent.CheckBroadcastSpotSwitch(_segment);
    }

    public void AddBallAction(BallAction newAct, bool forceStart)
    {
        if (forceStart)
            DoReset();
        _queue.Enqueue(newAct);
    }

    /// <summary>Drops the running action, normally the dribble at the shooter's foot, for a shot.</summary>
    public void Shoot(BallShoot ballShoot)
    {
        isExecuting = false;
        AddBallAction(new() { ballActionType = BallActionType.Shoot, shoot = ballShoot }, forceStart: false);
    }

    public void HandleMatchEvent(in MatchKeyFrame meFrame)
    {
        _intake.OnMatchEvent(meFrame);
        if (meFrame.MatchEvent == MatchEventType.NormalPlayOn)
        {
            StopFreeFly();
            DoReset();
            return;
        }

        if (isExecuting)
        {
            End();

            // What becomes of a shot is the scripts' decision; anything else flies on as it was going.
            float step = Clock.TLDeltaTime();
            if (!IsShot)
                InvokeFreeFly(step > 0 ? (Transform.Position - _lastPosition) / step : Vector3.Zero, isGoal: false);
        }

        StopWorking();
    }

    public void InvokeFreeFly(Vector3 velocity, bool isGoal)
    {
        StopWorking();
        freeFlyCtrl.StartFreeFly(velocity, isGoal);
    }

    public void OnFreeFlyBounceOnGround(float horizontalSpeed, Vector3 direction, float verticalSpeed) =>
        freeFlyCtrl.OnFreeFlyBounceOnGround(horizontalSpeed, direction, verticalSpeed);

    public void OnFreeFlyCollision(float horizontalSpeed, Vector3 direction, float verticalSpeed) =>
        freeFlyCtrl.OnFreeFlyCollision(horizontalSpeed, direction, verticalSpeed);

    public void StopFreeFly() => freeFlyCtrl.StopFreeFly();

    public void DoReset()
    {
        isUnderEmulatorControl = true;
        StopPlayback();
    }

    public void StopWorking() => isUnderEmulatorControl = false;

    public void OnDeadBallScene()
    {
        StopWorking();
        StopFreeFly();
    }

    public void StopCurrentDribbleOnLastTouchBall() => isExecuting &= !IsDribble;

    /// <summary>Lets the pass that an athlete waits for arrive early, as one before a shot does.</summary>
    public void SpeedUpCurrentPass(int catcherId)
    {
        if (IsPass && _current.pass.catcherId == catcherId)
            _current.pass.causeShoot = true;
    }

    /// <summary>Tells the scripts that the shot is over. They may hear this more than once for one shot.</summary>
    public void EndShootAction()
    {
        if (IsShot)
            ActionLayerUtilsLuaBridge.OnShootBallEnds(_current.shoot, Transform.Position, _lastPosition);
    }

    public void StartPlayback(List<BallAction> ballActions)
    {
        StopFreeFly();
        DoReset();
        ballActions.ForEach(_queue.Enqueue);
    }

    public void StopPlayback()
    {
        isExecuting = false;
        _queue.Clear();
    }

    protected override void OnCreate() => (_intake, freeFlyCtrl) = (new(this), new(Transform));

    // Not left to the scheduler: a loose ball flies on while the picture is suspended.
    protected override void OnFrame()
    {
        if (!isUnderEmulatorControl)
            freeFlyCtrl.UpdateFunction();
    }

    private static Transform? FindBallBone(int dribbler)
    {
        Transform? bone = GameHub.Current.GetPlayerActionExecutor(dribbler)?.bone_ball;
        if (!bone && GameHub.IsValidId(dribbler))
            EngineLog.Error($"Athlete {dribbler} can't dribble: he has no ball bone.");
        return bone;
    }

    private void Begin(BallAction action)
    {
        if (action.ballActionType is not (BallActionType.Shoot or BallActionType.Pass)
            && !(_dribblersBone = FindBallBone(action.dribble.dribbler)))
            return;

        (_current, _segment) = (action, new(action));
        if (PlaybackCenter.GetInstance().InRecordMode())
            PlaybackCenter.GetInstance().RecordBallAction(action);
        if (!IsDribble)
            ActionLayerUtilsLuaBridge.InitBallAction(action);
        (isExecuting, _hasReportedStart) = (true, false);
    }

    private void Advance(float now)
    {
        (float start, float end) = (_current.GetStartTime(), _current.GetEndTime());
        if (now < start)
            return;

        if (!_hasReportedStart)
            ReportStart();

        float duration = end - start;
        if (IsDribble)
            FollowBone(_dribblersBone!);
        else if (duration <= 0)
            Transform.Position = _current.GetEndPosition();
        else if (IsShot)
            Shoot_Upward_Projectile(_current.shoot, FloatMath.InverseLerp(start, end, now), duration);
        else
            FollowPass(_current.pass, PassProgress(start, end, now), duration);

        if (now >= end)
            End();
    }

    /// <summary>A pass before a shot all but arrives early, and crawls the rest while the user draws.</summary>
    private float PassProgress(float start, float end, float now)
    {
        float announced = end - GameEvent.SHOOT_ACTION_START_EVENT_TRIGGER_LEAD;
        if (!_current.pass.causeShoot || announced <= start)
            return FloatMath.InverseLerp(start, end, now);

        return now < announced
            ? ShareBeforeShot * FloatMath.InverseLerp(start, announced, now)
            : FloatMath.Lerp(ShareBeforeShot, 1, FloatMath.InverseLerp(announced, end, now));
    }

    private void FollowBone(Transform bone) =>
        Transform.SetPositionAndRotation(
            bone.Position with { y = MathF.Max(bone.Position.y, Constants.BallRadius) }, bone.Rotation);

    private void ReportStart()
    {
        _hasReportedStart = true;
        GameHub.Current.gameEvent.OnBallActionStart(_segment);
        if (PlaybackCenter.GetInstance().InPlaybackMode())
            PlaybackCenter.GetInstance().OnBallActionStartInPlayback(_current);
    }

    private void End()
    {
        isExecuting = false;
        EndShootAction();
    }
}
