/*
 * Takes at most one due skill frame from each coach's queue in an update and reports the pair in a
 * single call, leaving frames queued until the clock and the hold after a break allow it.
 */
using System.Collections.Concurrent;

/// <summary>Shows the coaches' skills, but not straight after a skipped break.</summary>
public class CoachSkillEventConsumer : IBehaviorScheduler
{
    private const float HoldAfterBreakSeconds = 1.5f;

    private static readonly CoachSkillEventConsumer Instance = new();

    public static CoachSkillEventConsumer GetInstance() => Instance;

    public void UpdateFunction()
    {
        TimeLine clock = TimeLine.GetInstance();
        float now = clock.TLMatchTime();
        // After a break time of 45, a reading of 46.5 still returns; only a later one lets skills
        // through.
        if (!clock.isDuring() || now <= GameHub.Current.GetFlipMatchBreakTime() + HoldAfterBreakSeconds)
            return;

        int player = Take(DataProvider.playerCoachSkillFrameQueue, now);
        int opponent = Take(DataProvider.opponentCoachSkillFrameQueue, now);
        if (player != 0 || opponent != 0)
            MatchUIDataLuaBridge.OnCoachSkillCast(player, opponent);
    }

    /// <summary>
    /// Gives 0 when nothing is due.
    /// </summary>
    private static int Take(ConcurrentQueue<CoachSkillFrame> queue, float now) =>
        queue.TryTakeDue(static f => f.Time, now, out CoachSkillFrame frame) ? frame.CoachSkillId : 0;
}
