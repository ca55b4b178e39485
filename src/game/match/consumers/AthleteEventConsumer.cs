/// <summary>Hands every due buff, effect, skill and deployment to the match screen.</summary>
public class AthleteEventConsumer : IBehaviorScheduler
{
    private static readonly AthleteEventConsumer Instance = new();

    public static AthleteEventConsumer GetInstance() => Instance;

    public void UpdateFunction()
    {
        TimeLine clock = TimeLine.GetInstance();
        if (!clock.isDuring())
            return;

        // One reading of the clock serves all four queues, so they are judged by the same moment.
        float now = clock.TLMatchTime();
        // A loop, so that a backlog is emptied in one update. With the clock at 10, frames at 9
        // and 10 are handed over and one at 12 stays at the head, holding back whatever is queued
        // behind it.
        while (DataProvider.athleteBuffQueue.TryTakeDue(static f => f.Time, now, out AthleteBuff buff))
            MatchUIDataLuaBridge.OnAthleteBuff(buff);
        while (DataProvider.athleteEffectQueue.TryTakeDue(static f => f.Time, now, out AthleteEffect effect))
            MatchUIDataLuaBridge.OnAthleteEffect(effect);
        while (DataProvider.athleteSkillQueue.TryTakeDue(static f => f.Time, now, out AthleteSkill skill))
            MatchUIDataLuaBridge.OnAthleteSkill(skill);
        while (DataProvider.deployedEventQueue.TryTakeDue(static f => f.Time, now, out _))
            MatchUIDataLuaBridge.OnDeployedEvent();
    }
}
