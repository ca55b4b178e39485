/*
 * Blends chosen limbs of a goalkeeper towards a save position around the first touch. The start of
 * a save fixes the limbs, the target and the time window. Each update then decides whether the
 * window is open, and the animator's IK pass applies the weight. That pass reads no clock, so it
 * depends on the flags that UpdateFunction left.
 */
using static ActionLayer.AthleteAction.Save;

namespace ActionLayer;

/// <summary>Pulls a goalkeeper's hands or foot to the ball for the moment around his touch.</summary>
public class IKHandler(Animator anim) : IBehaviorScheduler
{
    public const float IK_WEIGHT_INCREASE_SMOOTHER = 5;
    public const float IK_WEIGHT_DECREASE_SMOOTHER = 20;
    public const float IK_DURATION = 0.1f;

    private IKGoal[] _limbs = [];
    private Vector3 _target;
    private float _startTime;
    private float _touchTime;
    private float _endTime;
    private float _weight;
    private bool _isPrepared;
    private bool _isReaching;
    private bool _isRising;

    public void OnNewSaveActionStart(in Action action)
    {
        AthleteAction.Save save = action.athleteAction.saveAction;
        if (action.Kind != AthleteAction.ActionType.Save || save.ikGoal == SaveIKGoal.None)
            return;

        float now = TimeLine.GetInstance().TLTime();
        _touchTime = now + action.firstBallOffset.deltaTime;
        // With a touch 0.5 s after a start at 10, the reach runs from 10.4 to 10.6, or ends at the
        // last touch if that comes sooner. A touch only 0.05 s away starts it at once.
        _startTime = MathF.Max(now, _touchTime - IK_DURATION);
        _endTime = MathF.Min(now + action.lastBallOffset.deltaTime, _touchTime + IK_DURATION);
        (_isPrepared, _weight, _target) = (true, 0, save.GetSavePosition());
        _limbs = save.ikGoal switch
        {
            SaveIKGoal.LeftFoot => [IKGoal.LeftFoot],
            SaveIKGoal.LeftHand => [IKGoal.LeftHand],
            SaveIKGoal.RightFoot => [IKGoal.RightFoot],
            SaveIKGoal.RightHand => [IKGoal.RightHand],
            SaveIKGoal.BothHands => [IKGoal.LeftHand, IKGoal.RightHand],
            _ => _limbs,
        };
    }

    public void UpdateFunction()
    {
        float now = TimeLine.GetInstance().TLTime();
        _isPrepared &= now < _endTime;
        (_isReaching, _isRising) = (_isPrepared && now >= _startTime, now < _touchTime);
    }

    public void OnAnimatorIK()
    {
        if (!_isReaching)
            return;

        foreach (IKGoal limb in _limbs)
        {
            anim.SetGoalWeight(limb, _weight);
            anim.SetGoalPosition(limb, _target);
        }

        // The weight is applied before it changes, so a reach begins at 0. At 60 passes a second
        // it closes 1/12 of the gap to 1 per pass, about 0.41 after six, and then loses a third
        // per pass.
        _weight = _isRising
            ? FloatMath.Lerp(_weight, 1, FrameTime.DeltaTime * IK_WEIGHT_INCREASE_SMOOTHER)
            : FloatMath.Lerp(_weight, 0, FrameTime.DeltaTime * IK_WEIGHT_DECREASE_SMOOTHER);
    }

    public void Reset() => _isPrepared = _isReaching = false;
}
