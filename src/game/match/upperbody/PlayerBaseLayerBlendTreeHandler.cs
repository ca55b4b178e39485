/*
 * Turns a blend tree towards what an action focuses on, by writing an angle into animator
 * parameters. OnNewActionStart picks the parameter and the focus, and UpdateFunction then measures
 * the angle in each step and moves the values smoothly. Two slots share the work: _current holds
 * the tree in charge, and _next is filled only while _current is still fading out. When the fade
 * ends the slots swap, so _next is free for another action.
 */
namespace ActionLayer;

/// <summary>
/// Drives a blend tree's parameter with the angle from the athlete's facing to his focus. During a cross-fade two trees are
/// driven: the old one back to 0, the new one to the angle.
/// </summary>
public class PlayerBaseLayerBlendTreeHandler(int id, Transform transform, Animator anim)
    : PlayerUpperBodyBaseHandler(id, transform, anim)
{
    public const float INCREASE_SMOOTHER = 10;
    public const float DECREASE_SMOOTHER = 20;

    // The values of an action's focus type. Below these come the athletes, counted from 1.
    private const int FocusOnBall = 101;
    private const int FocusOnPlayersGoal = 102;
    private const int FocusOnOpponentsGoal = 103;

    private const int BaseLayer = 0;
    private const float MaxAngle = 90;
    private const float RestingAngle = 0.1f;

    private RuntimeBlendTreeState _current = new(anim);
    private RuntimeBlendTreeState _next = new(anim);
    private Transform? _followed;
    private Vector3 _fixedFocus;

    /// <summary>Whether the action has a tree to drive and something to focus on.</summary>
    public bool OnNewActionStart(in Action action)
    {
        if (ActionHashMap.GetInstance().GetBlendTreeParameterName(action.nameHash) is { } parameter && TryFocus(action.focusType))
        {
            workStatus = WorkStatus.OnGoing;
            Drive(parameter);
            return true;
        }

        // Suspend still counts as working, so UpdateFunction keeps running and can bring the old
        // tree back to 0. It also holds off the early stop there for one step, because that asks
        // for OnGoing.
        workStatus = WorkStatus.Suspend;
        LetGo();
        return false;
    }

    public void UpdateFunction()
    {
        Vector3 focus = _followed ? _followed.Position : _fixedFocus;
        float angle =
            Math.Clamp(ActionUtils.CalculateRotationAngle(transform.Forward, focus - transform.Position), -MaxAngle, MaxAngle);
        // Both slots get the same angle, but one that is stopping ignores it and heads for 0.
        _current.Step(angle);
        _next.Step(angle);

        bool isFading = anim.IsInTransition(BaseLayer);
        // The new tree takes over once the old one has come to rest or the animator's transition
        // is over. Stop writes 0 to the old parameter first, so no lean is left behind in it.
        if (!_next.IsIdle && (_current.IsIdle || !isFading))
        {
            _current.Stop();
            (_current, _next) = (_next, _current);
        }
        else if (workStatus == WorkStatus.OnGoing && _next.IsIdle
            && ((_current.IsStopping && !isFading) || anim.GetAnimatorStateInfoNextPreferred(BaseLayer).NormalizedTime >= 1))
        {
            _current.Stop();
        }

        // _current alone decides, because the swap above leaves _next busy only when _current is
        // busy too.
        workStatus = _current.IsIdle ? WorkStatus.Stop : WorkStatus.OnGoing;
    }

    public void Reset()
    {
        _current.Stop();
        _next.Stop();
        workStatus = WorkStatus.Stop;
    }

    private bool TryFocus(int focusType)
    {
        if (focusType is FocusOnPlayersGoal or FocusOnOpponentsGoal)
        {
            // A goal is found through an athlete who attacks it: the players' goal through the
            // first id of the other team, the opponents' goal through id 0.
            int attacker = focusType == FocusOnPlayersGoal ? Constants.PlayersOnCourtOneTeam : 0;
            (_followed, _fixedFocus) = (null, TeamStateManager.GetInstance().GetOppositeGoalGate(attacker));
            return true;
        }

        // Focus types count athletes from 1 and ids count from 0, so type 1 follows id 0 and type
        // 100 follows id 99. A type outside the known ranges gives no focus.
        _followed = focusType switch
        {
            FocusOnBall => BallActionExecutor.GetInstance()?.Transform,
            > 0 and < FocusOnBall => GameHub.Current.GetPlayerTransform(focusType - 1),
            _ => null,
        };
        return _followed;
    }

    private void Drive(string parameter)
    {
        if (WarnIfBothBusy())
        {
            _current.Activate(parameter);
            _next.Reset();
        }
        else if (_current.IsIdle || _current.Parameter == parameter)
        {
            // The same tree carries on from its present value, and Activate clears IsStopping, so
            // one on its way back to 0 turns round.
            _current.Activate(parameter);
        }
        else
        {
            _current.IsStopping = true;
            _next.Activate(parameter);
        }
    }

    private void LetGo()
    {
        if (WarnIfBothBusy() || _current.IsStopping)
        {
            _current.Stop();
            _next.Stop();
        }
        else
        {
            _current.IsStopping = !_current.IsIdle;
        }
    }

    private bool WarnIfBothBusy()
    {
        if (!_next.IsIdle)
            EngineLog.Warning($"[{GameHub.GetPlayerNameById(id)}]Neither curState nor nextState is idle!");
        return !_next.IsIdle;
    }

    /// <summary>One tree's parameter, which is always set together with its twin's.</summary>
    private sealed class RuntimeBlendTreeState(Animator animator)
    {
        private string _twinParameter = "";

        public string? Parameter { get; private set; }

        public bool IsStopping { get; set; }

        public bool IsIdle => Parameter is null;

        public void Activate(string parameter) =>
            (Parameter, _twinParameter, IsStopping) = (parameter, parameter + Constants.DuplicateStateSuffix, false);

        public void Step(float angle)
        {
            if (Parameter is null)
                return;

            (float target, float rate) = IsStopping ? (0, DECREASE_SMOOTHER) : (angle, INCREASE_SMOOTHER);
            // The animator's own value is the starting point, so nothing is stored here. With a
            // frame of 0.02 s a driven tree covers 0.2 of the gap, as from 0 to 10 for an angle of
            // 50, and a stopping one covers 0.4.
            float value = FloatMath.Lerp(animator.GetFloat(Parameter), target, FrameTime.DeltaTime * rate);
            // Such steps shrink with the gap and would hardly reach 0, so a value under the
            // resting angle is set to 0 and the slot is freed.
            if (IsStopping && MathF.Abs(value) < RestingAngle)
                Stop();
            else
                Set(value);
        }

        public void Stop()
        {
            Set(0);
            Reset();
        }

        public void Reset() => (Parameter, IsStopping) = (null, false);

        private void Set(float value)
        {
            if (Parameter is null)
                return;

            animator.SetFloat(Parameter, value);
            animator.SetFloat(_twinParameter, value);
        }
    }
}
