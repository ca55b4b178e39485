/*
 * Moves the match ball for a scene: two special states only set its place once, while any other
 * plays on the rig and OnAfterFrame copies the bone's pose to the ball.
 */
namespace ActionLayer;

/// <summary>Carries the match ball along an animated bone.</summary>
public class DeadBallTimeBallCtrl : DeadBallTimeObjectCtrl
{
    public Transform? ball;
    public Transform? bone_ball;

    public override void StartNewAction(DeadBallTimeAction newAction)
    {
        // An animation still running would overwrite the ball's new place in OnAfterFrame.
        Halt();
        if (newAction.actions[0] == DeadBallTimeAction.IDLE_STATE)
            ball?.Position = ball.Position with { y = Constants.BallRadius };
        else if (newAction.actions[0] == DeadBallTimeAction.VIRTUAL_STATE_ORIGIN)
            ball?.Position = newAction.startPosition with { y = Constants.BallRadius };
        else
            Begin(newAction);
    }

    protected override void OnAfterFrame()
    {
        if (isExecuting && ball && bone_ball)
            ball.SetPositionAndRotation(bone_ball.Position, bone_ball.Rotation);
    }
}
