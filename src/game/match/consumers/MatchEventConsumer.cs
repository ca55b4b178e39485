/// <summary>Plays the match's key frames, at most one a frame.</summary>
public class MatchEventConsumer : IBehaviorScheduler
{
    private static readonly MatchEventConsumer Instance = new();

    private MatchEventType _previousEvent;
    private float _lastEventTime;

    private MatchEventConsumer() => Reset();

    public static MatchEventConsumer GetInstance() => Instance;

    public void Reset() => (_previousEvent, _lastEventTime) = (MatchEventType.PrepareToKickOff, -1);

    public void UpdateFunction()
    {
        TimeLine clock = TimeLine.GetInstance();
        if (!clock.isRunningByMatchTime()
            || !DataProvider.matchKeyFrameQueue.TryTakeDue(static f => f.Time, clock.TLMatchTime(), out MatchKeyFrame frame))
            return;

        // Of two events at one time only the first counts, but nothing hides the final whistle.
        if (frame.Time <= _lastEventTime && frame.MatchEvent != MatchEventType.GameOver)
            return;

        _lastEventTime = frame.Time;
        if (frame.MatchEvent == MatchEventType.NormalPlayOn)
            ActionLayerUtilsLuaBridge.OnNormalPlayOn(frame, _previousEvent);
        else
            GameHub.Current.HandleMatchEvent(frame, _previousEvent);
        _previousEvent = frame.MatchEvent;
    }
}
