/*
 * Watches the athlete's queue for a manual choice, takes it out once the match clock nears the
 * current action's last touch, and raises the flags and the event that present it.
 * TriggerManualOperateEvent can also be called directly, without a queued action. While nothing is
 * open, UpdateFunction switches manual operation off if it is this athlete's and his first touch
 * is still ahead.
 */
namespace ActionLayer;

/// <summary>Opens a queued manual choice just before the athlete's current action lets go of the ball.</summary>
public class ManualActionExecutor(int id, PlayerStateHandler state) : IBehaviorScheduler
{
    private const float LeadBeforeLastTouch = 0.25f;
    private const float LeadBeforeFirstTouch = 0.1f;

    private bool _isChoosing;

    public void UpdateFunction()
    {
        GameHub hub = GameHub.Current;
        TeamStateManager teams = TeamStateManager.GetInstance();
        float now = TimeLine.GetInstance().TLMatchTime();

        bool opened = TryOpenChoice(now);
        if (!opened && !_isChoosing && teams.InManualOperating && hub.manualOperateAthleteOnfieldId == id
            && now <= state.CurrentAction.GetFirstBallTime() - LeadBeforeFirstTouch)
            teams.InManualOperating = false;

        // Comes after the opening, so a choice that listeners end during the event is dropped in
        // this same update.
        _isChoosing &= hub.gameEvent.inManualOperateTouch;
    }

    public void TriggerManualOperateEvent(Action action)
    {
        GameHub hub = GameHub.Current;
        TeamStateManager teams = TeamStateManager.GetInstance();
        hub.manualOperateAthleteOnfieldId = id;
        // Set before the event is raised, so that its listeners already find the choice open.
        hub.gameEvent.inManualOperateTouch = teams.InManualOperating = teams.inManualOperateView = _isChoosing = true;
        hub.gameEvent.OnManualOperateActionStart(id, action);
    }

    private bool TryOpenChoice(float now)
    {
        if (!state.ActionBuffer.TryPeekNextAction(out Action next) || next.Kind != AthleteAction.ActionType.ManualOperate)
            return false;

        // Repeated on each update while the choice waits, since it precedes the time check. A last
        // touch at 30 lets the choice open from 29.75.
        if (state.CurrentAction.Kind == AthleteAction.ActionType.Catch)
            BallActionExecutor.GetInstance()?.SpeedUpCurrentPass(id);

        // Taken before the scripts hear of it: they may answer at once, and the simulation then refills the queue.
        if (now < state.CurrentAction.GetLastBallTime() - LeadBeforeLastTouch
            || !state.ActionBuffer.TryGetNextAction(out next, false))
            return false;

        TriggerManualOperateEvent(next);
        return true;
    }
}
