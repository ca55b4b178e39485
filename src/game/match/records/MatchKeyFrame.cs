namespace ActionLayer;

/// <summary>A match event, with the state of the match after it.</summary>
[Serializable]
public struct MatchKeyFrame
{
    public float Time;
    public MatchEventType MatchEvent;
    public MatchInfo MatchInfo;
    public string? MatchStatsJson;

    /// <summary>Unlike the test on the event alone, this one counts an invalid event as a dead ball.</summary>
    public readonly bool IsDeadBallEvent() =>
        MatchEvent is not (MatchEventType.PrepareToKickOff or MatchEventType.NormalPlayOn or MatchEventType.GameOver);

    public override readonly string ToString() =>
        $"Time: {Time}, MatchEvent: {MatchEvent}, MatchInfo: {MatchInfo} , StatsJson:[{MatchStatsJson}]";
}
