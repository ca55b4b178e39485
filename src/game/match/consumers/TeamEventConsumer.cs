/// <summary>Plays the teams' frames. Only the user's team has a manual-operation view to close.</summary>
public class TeamEventConsumer : IBehaviorScheduler
{
    private static readonly TeamEventConsumer Instance = new();

    public static TeamEventConsumer GetInstance() => Instance;

    public void UpdateFunction()
    {
        TimeLine clock = TimeLine.GetInstance();
        if (!clock.isDuring())
            return;

        float now = clock.TLMatchTime();
        // At most one frame is taken in an update. It is used up even when its flag is false, and
        // the view is then left as it was.
        if (DataProvider.playerTeamFrameQueue.TryTakeDue(static f => f.Time, now, out TeamFrame frame)
            && frame.IsManualOperateEnded)
            TeamStateManager.GetInstance().inManualOperateView = false;
        // Taken and dropped, so that due frames don't pile up in a queue that has no other use
        // here.
        DataProvider.opponentTeamFrameQueue.TryTakeDue(static f => f.Time, now, out _);
    }
}
