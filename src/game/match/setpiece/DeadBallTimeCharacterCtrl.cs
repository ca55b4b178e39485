/*
 * Plays one person's part in a scene and pins his feet during the animator's IK pass. OnCreate
 * registers him with the manager, which then starts and stops him. Each foot has its own index
 * into its segments, which only moves forward until a new action resets both.
 */
namespace ActionLayer;

/// <summary>An athlete or official as an actor, whose feet can be pinned to the ground. His object's name gives his id.</summary>
public class DeadBallTimeCharacterCtrl : DeadBallTimeActor
{
    private int _leftSegment;
    private int _rightSegment;

    public override void StartNewAction(DeadBallTimeAction newAction)
    {
        base.StartNewAction(newAction);
        _leftSegment = _rightSegment = 0;
    }

    /// <summary>He stays where he is.</summary>
    public void StopAction()
    {
        Halt();
        Enabled = false;
    }

    public void DisableCharacter() => HaltAndHide();

    protected override void OnCreate() => DeadBallTimeManager.GetInstance()?.RegisterDeadBallTimeCharacter(Name, this, anim);

    protected override void OnIKPass()
    {
        if (!isExecuting)
            return;

        Pin(IKGoal.LeftFoot, action.leftFootIK, ref _leftSegment, anim.LeftFootBottomHeight);
        Pin(IKGoal.RightFoot, action.rightFootIK, ref _rightSegment, anim.RightFootBottomHeight);
    }

    private void Pin(IKGoal foot, FootIKSegment[]? segments, ref int index, float height)
    {
        if (segments is null || index >= segments.Length)
            return;

        FootIKSegment segment = segments[index];
        float time = anim.GetCurrentState(BaseLayer).NormalizedTime;
        if (ActionUtils.CmpF(time, segment.startNormalizedTime) >= 0)
        {
            // The segment's point is turned and moved by the start pose, then set to the foot's
            // bottom height, as segments are flat.
            Vector3 point = action.startPosition + Quaternion.FromEuler(action.startRotation) * segment.Update(time).ToVector3();
            anim.SetGoalWeight(foot, 1);
            anim.SetGoalPosition(foot, point with { y = height });
        }

        // The end position is applied above before the index moves on, by one segment a pass at
        // most.
        if (ActionUtils.CmpF(time, segment.endNormalizedTime) >= 0)
            index++;
    }
}
