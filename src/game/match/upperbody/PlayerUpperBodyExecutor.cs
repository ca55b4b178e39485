/*
 * Owns an athlete's three handlers and passes them the calls of the match. UpdateFunction advances
 * the upper-body clip or the blend tree, LateUpdateFunction works out the look, and OnIKPass gives
 * that look to the animator. New actions go to the scripts first and then to the blend tree.
 * OnCreate must have run before any of this, since it makes the handlers.
 */
namespace ActionLayer;

/// <summary>What an athlete does on top of his action: where he looks, what his arms do, and which way he leans.</summary>
[RequiresComponent(typeof(Animator))]
public class PlayerUpperBodyExecutor : KilnBehaviour, IBehaviorScheduler
{
    private int _id;

    public PlayerHeadIKHandler headIKHandler { get; private set; } = null!;

    public PlayerUpperBodyLayerHandler upperBodyLayerHandler { get; private set; } = null!;

    public PlayerBaseLayerBlendTreeHandler blendTreeHandler { get; private set; } = null!;

    public void UpdateFunction()
    {
        // A clip, even one that is only armed, holds the blend tree still; the tree goes on in the
        // step after the clip has ended.
        if (upperBodyLayerHandler.IsWorking())
            upperBodyLayerHandler.UpdateFunction();
        else if (blendTreeHandler.IsWorking())
            blendTreeHandler.UpdateFunction();
    }

    public void LateUpdateFunction() => headIKHandler.ApplyHeadIK();

    public void OnNewActionStart(in Action action)
    {
        PlayerUpperBodyUtilsLuaBridge.OnNewActionStart(_id, action);
        blendTreeHandler.OnNewActionStart(action);
    }

    public void OnFirstTouchBall(in Action action) => PlayerUpperBodyUtilsLuaBridge.OnFirstTouchBall(_id, action);

    public void OnLastTouchBall(in Action action) => PlayerUpperBodyUtilsLuaBridge.OnLastTouchBall(_id, action);

    public void OnMatchEvent(in MatchKeyFrame frame)
    {
        if (frame.MatchEvent is MatchEventType.NormalPlayOn or MatchEventType.NontimedKickOff)
            ResetAllHandler();
    }

    public void ResetAllHandler()
    {
        upperBodyLayerHandler.Reset();
        headIKHandler.Reset();
        blendTreeHandler.Reset();
    }

    protected override void OnCreate()
    {
        Animator animator = GetComponent<Animator>()!;
        _id = GameHub.GetPlayerIdByName(Name);
        headIKHandler = new(_id, Transform, animator);
        upperBodyLayerHandler = new(_id, Transform, animator);
        blendTreeHandler = new(_id, Transform, animator);
        // Registering comes last, so the hub gets an executor whose handlers exist.
        GameHub.Current.RegisterPlayerUpperBodyExecutor(_id, this);
    }

    protected override void OnIKPass() => headIKHandler.OnAnimatorIKFunction();
}
