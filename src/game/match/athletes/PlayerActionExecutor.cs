/*
 * Ties one athlete's handlers together and passes control between them. OnCreate builds them, and
 * each update runs them in a fixed order unless something else has taken the athlete over. The
 * state handler calls back through the Notify methods when an action starts or touches the ball,
 * and these pass the news on to the other handlers. A restart or a playback first brings the
 * handlers to its own starting point.
 */
namespace ActionLayer;

/// <summary>Plays one athlete's share of the match. His object's name gives his id.</summary>
[RequiresComponent(typeof(Animator))]
public class PlayerActionExecutor : KilnBehaviour, IBehaviorScheduler
{
    private int _id;
    private BallActionHandler _ball = null!;
    private PlayerTransformHandler _movement = null!;
    private IKHandler _saveIK = null!;
    private ManualActionExecutor _manual = null!;
    private PlayerUpperBodyExecutor? _upperBody;

    public enum TakeOverBy { None, DeadBallTime }

    /// <summary>Who animates the athlete in this executor's place.</summary>
    public TakeOverBy takeOverBy { get; set; }

    public PlayerStateHandler stateHandler { get; private set; } = null!;

    /// <summary>The bone that carries the ball between an action's first touch and its last.</summary>
    public Transform? bone_ball { get; private set; }

    /// <summary>His latest save.</summary>
    public Action saveAction { get; private set; }

    public bool isGoalKeeper => GameHub.IsGoalKeeper(_id);

    public int GetID() => _id;

    public void UpdateFunction()
    {
        if (takeOverBy != TakeOverBy.None)
            return;

        // The manual choice is looked at first, while CurrentAction is still the one that it
        // follows. The save reach comes last, so that a save which stateHandler starts in this
        // update is also timed in it.
        _manual.UpdateFunction();
        _ball.UpdateFunction();
        _movement.UpdateFunction();
        stateHandler.UpdateFunction();
        _saveIK.UpdateFunction();
    }

    public void HandleMatchEvent(MatchKeyFrame meFrame, MatchEventType previousMatchEventType)
    {
        // Without an action for the restart's time nothing is reset, and just the movement hears
        // of the event.
        if (meFrame.MatchEvent == MatchEventType.NormalPlayOn
            && stateHandler.TryPeekActionAtTime(meFrame.Time, out Action restart))
        {
            if (previousMatchEventType.IsDeadBallEvent())
                TeamStateManager.GetInstance().GoalKeeperOnKickOff(_id, restart);

            takeOverBy = TakeOverBy.None;
            stateHandler.DoReset();
            _saveIK.Reset();
            _movement.DoReset(restart.actionStartFrame);
            _ball.DoReset(restart, previousMatchEventType);
        }

        // Runs after DoReset, because it sets the movement's lerp switches by the event and must
        // have the last word.
        _movement.OnMatchEvent(meFrame);
    }

    public void StartPlayback(Action currentAction, float normalizedTime, List<Action> actionQueue, List<Frame> frameQueue)
    {
        takeOverBy = TakeOverBy.None;
        stateHandler.StartPlayback(currentAction, normalizedTime, actionQueue);
        _saveIK.Reset();
        _movement.StartPlayback(frameQueue);
        _upperBody?.ResetAllHandler();
    }

    public void StopPlayback()
    {
        stateHandler.StopPlayback();
        _movement.StopPlayback();
    }

    public void DeadBallTimeInterrupt()
    {
        takeOverBy = TakeOverBy.DeadBallTime;
        // OnIKPass goes on while updates are held back, so a reach left open would keep pulling at
        // the limbs.
        _saveIK.Reset();
    }

    public void StopTakeOverByOthers() => takeOverBy = TakeOverBy.None;

    /// <summary>
    /// The state handler makes the action current before it calls this. The game event comes last,
    /// when the handlers here have already taken the action in.
    /// </summary>
    public void NotifyNewActionStart()
    {
        Action action = stateHandler.CurrentAction;
        if (action.Kind == AthleteAction.ActionType.Save)
            saveAction = action;

        _movement.OnNewActionStart(action);
        if (action.isWithBallAction)
        {
            _saveIK.OnNewSaveActionStart(action);
            _ball.OnNewWithBallActionStart(action);
            TeamStateManager.GetInstance().OnWithBallActionStart(_id, action);
        }

        _upperBody?.OnNewActionStart(action);
        GameHub.Current.gameEvent.OnPlayerActionStart(_id, action);
    }

    public void NotifyFirstTouchBall()
    {
        _ball.OnFirstTouchBall(stateHandler.CurrentAction);
        _upperBody?.OnFirstTouchBall(stateHandler.CurrentAction);

        // Turning now would swing the ball, which is on his bone, off its way.
        _movement.doFrameRotationLerp = false;
    }

    /// <summary>
    /// Comes at most once per action. The state handler also calls it when the next action falls
    /// due before the last touch was noticed, so that the frames can turn him again.
    /// </summary>
    public void NotifyLastTouchBall()
    {
        _ball.OnLastTouchBall(stateHandler.CurrentAction);
        _upperBody?.OnLastTouchBall(stateHandler.CurrentAction);
        _movement.doFrameRotationLerp = true;
    }

    /// <summary>
    /// With nothing to peek, PeekNextAction gives default and the answer is false.
    /// </summary>
    public bool IsBallHandlerOnNormalPlayOn() => PeekNextAction() is { isWithBallAction: true, isStartOnNormalPlayOn: true };

    public Vector3 PeekResetPositionOnNormalPlayOn() => PeekNextAction().actionStartFrame.GetPosition();

    public Vector3 PeekBallResetPositionOnNormalPlayOn() => PeekNextAction().GetFirstBallPosition();

    public Action PeekNextAction() => stateHandler.TryForcePeek(out Action next) ? next : default;

    public bool GetNextCatchBallAction(out Action action) => stateHandler.TryPeekNextCatchBallAction(out action);

    protected override void OnCreate()
    {
        Animator animator = GetComponent<Animator>()!;
        _id = GameHub.GetPlayerIdByName(Name);
        GameHub.Current.RegisterPlayer(_id, Transform, animator, this);

        bone_ball = Transform.Find("Bone_ball");
        // Built before the ball and manual handlers, which take it as an argument.
        stateHandler = new(_id, animator, this);
        _ball = new(_id, Transform, Transform.Find("Dummy_Original"), stateHandler);
        _movement = new(_id, Transform);
        _saveIK = new(animator);
        _manual = new(_id, stateHandler);
    }

    /// <summary>
    /// Stays null for an athlete without this component, and the calls on it are then skipped.
    /// </summary>
    protected override void OnFirstActive() => _upperBody = GetComponent<PlayerUpperBodyExecutor>();

    protected override void OnIKPass() => _saveIK.OnAnimatorIK();
}
