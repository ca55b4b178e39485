namespace ActionLayer;

/// <summary>
/// Starts an athlete's actions on his animator when they are due, and watches them for their touches of the ball.
/// </summary>
public class PlayerStateHandler(int id, Animator anim, PlayerActionExecutor actionExecutor) : IBehaviorScheduler
{
    private const int BaseLayer = 0;

    // Of a held shot's picture: a touch above the waist is met by the head or the chest.
    private const float HighTouchHeight = 1;
    private const float HighTouchLeadSeconds = 0.1f;
    private const float FollowThroughSeconds = 0.03f;

    private Action _current;
    private Action _next;
    private bool _isRunning;
    private bool _forceFetch;
    private bool _passedFirstTouch;
    private bool _passedLastTouch;

    public ActionBuffer ActionBuffer { get; } = new(DataProvider.ActionsOf(id));

    // Where a FollowedCamera puts its two markers. Only scripts set them.
    public Vector3 targetPositionTemp { get; set; }

    public Vector3 towardPositionTemp { get; set; }

    public Action CurrentAction => _current;

    public Action NextAction => _next;

    public void UpdateFunction()
    {
        if (!_isRunning)
        {
            // The first action starts whatever its time.
            StartNextAction();
            return;
        }

        AnimatorStateInfo shown = anim.GetAnimatorStateInfoNextPreferred(BaseLayer);
        if (!NamesNoState(_current) && !ActionHashMap.GetInstance().IsStateOrTwin(shown.FullPathHash, _current.nameHash))
            return;

        float now = TimeLine.GetInstance().TLTime();
        if (_current.isWithBallAction)
            CheckTouches(shown.NormalizedTime, now);

        if (PeekNextAction() && now >= _next.StartTime)
        {
            if (_current.isWithBallAction)
                PassLastTouch();
            StartNextAction();
        }
    }

    /// <summary>Prepares for a restart, whose first action the next step takes although it is a barrier.</summary>
    public void DoReset()
    {
        UseMatchController();
        anim.Play(ActionHashMap.IDLE_NAMEHASH);
        (_forceFetch, _isRunning) = (true, false);
    }

    public void StartPlayback(Action currentAction, float normalizedTime, List<Action> actions)
    {
        UseMatchController();
        (_current, _isRunning, _forceFetch) = (currentAction, true, false);
        anim.Play(NamesNoState(_current) ? ActionHashMap.IDLE_NAMEHASH : _current.nameHash, BaseLayer, normalizedTime);
        anim.SetBoolean(Constants.ACDuplicateParameter, false);
        _passedFirstTouch = _current.firstBallOffset.normalizedTime < normalizedTime;
        _passedLastTouch = _current.lastBallOffset.normalizedTime < normalizedTime;
        ActionBuffer.StartPlayback(actions);
    }

    public void StopPlayback() => ActionBuffer.StopPlayback();

    /// <summary>
    /// Shows the moment of the current action's last touch that a held shot waits at, once this frame's animation has run:
    /// the clock has passed the touch by a part of a frame when it is noticed, and the frame would carry him on further. A
    /// foot sweeps in from behind the ball and across the view of it, and has gone past by just after the touch; a head that
    /// meets a high ball goes on through its place, and is still clear of it just before.
    /// </summary>
    public void ShowLastTouch()
    {
        AnimatorStateInfo shown = anim.GetAnimatorStateInfoNextPreferred(BaseLayer);
        if (shown.Length <= 0)
            return;

        float fromTouch = _current.GetLastBallPosition().y > HighTouchHeight ? -HighTouchLeadSeconds : FollowThroughSeconds;
        float normalizedTime = _current.lastBallOffset.normalizedTime + (fromTouch - FrameTime.DeltaTime * anim.Speed) / shown.Length;
        anim.Play(shown.FullPathHash, BaseLayer, MathF.Max(normalizedTime, 0));
    }

    public bool TryPeekActionAtTime(float time, out Action action) => ActionBuffer.TryPeekActionByStartTime(time, out action);

    public bool TryForcePeek(out Action action) => ActionBuffer.ForcePeek(out action);

    public bool TryGetPostShoot(out Action action) => ActionBuffer.TryGetPostShootFromQueueByForce(out action);

    public bool TryPeekNextCatchBallAction(out Action action)
    {
        action = _current;
        return _current.isWithBallAction || ActionBuffer.TryPeekNextCatchBallAction(out action);
    }

    private static bool NamesNoState(in Action action) => action.nameHash == ActionHashMap.ZOMBIE_MOVE_NAME_HASH;

    private void UseMatchController()
    {
        AnimatorController? controller = GameHub.Current.playerAnimatorController;
        if (controller && anim.Controller != controller)
            anim.Controller = controller;
    }

    /// <summary>Peeks afresh each frame, since the simulation may withdraw what it has queued.</summary>
    private bool PeekNextAction()
    {
        // A manual choice is not played: the manual executor takes it.
        while (ActionBuffer.TryPeekNextAction(out _next) && _next.Kind != AthleteAction.ActionType.ManualOperate)
        {
            if (_next.StartTime > _current.StartTime)
                return true;
            ActionBuffer.TryGetNextAction(out _, forceFetch: false);
        }

        return false;
    }

    private void StartNextAction()
    {
        if (!ActionBuffer.TryGetNextAction(out Action next, _forceFetch))
            return;

        Show(next);
        (_current, _isRunning) = (next, true);
        _forceFetch = _passedFirstTouch = _passedLastTouch = false;
        if (PlaybackCenter.GetInstance().InRecordMode())
            PlaybackCenter.GetInstance().RecordAction(id, next);
        actionExecutor.NotifyNewActionStart();
    }

    private void Show(in Action next)
    {
        // A state can't fade into itself, so a repeated action alternates between the state and its twin.
        bool useTwin = !NamesNoState(_current) && _current.nameHash == next.nameHash
            && !anim.GetBoolean(Constants.ACDuplicateParameter);
        int state = useTwin
            ? ActionHashMap.GetInstance().GetDuplicateStateNameHashByOriginStateNameHash(next.nameHash)
            : next.nameHash;

        if (NamesNoState(next))
            anim.Play(ActionHashMap.IDLE_NAMEHASH);
        else if (NamesNoState(_current) || next.transitionDuration is 0 or 1)
            anim.Play(state);
        else
            anim.CrossFade(state, next.transitionDuration, BaseLayer, 0);
        anim.SetBoolean(Constants.ACDuplicateParameter, useTwin);
    }

    private void CheckTouches(float normalizedTime, float now)
    {
        if (!_passedFirstTouch && normalizedTime >= _current.firstBallOffset.normalizedTime)
        {
            _passedFirstTouch = true;
            actionExecutor.NotifyFirstTouchBall();
        }

        // A shot goes by the clock, because the simulation waits at exactly that time.
        bool isShot = _current.Kind == AthleteAction.ActionType.Shoot;
        if (isShot ? now >= _current.GetLastBallTime() : normalizedTime >= _current.lastBallOffset.normalizedTime)
            PassLastTouch();
    }

    private void PassLastTouch()
    {
        if (_passedLastTouch)
            return;

        _passedLastTouch = true;
        actionExecutor.NotifyLastTouchBall();
    }
}
