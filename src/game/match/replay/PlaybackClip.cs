namespace ActionLayer;

/// <summary>A recorded passage of play. Nothing changes it, so it can be replayed any number of times.</summary>
public readonly record struct PlaybackClip
{
    internal PlaybackClip(float start, MatchEventType stopEvent, AthleteTrack[] recorded, IEnumerable<BallAction> recordedBall)
    {
        startTime = shootStartTime = start;
        athletes = Array.ConvertAll(recorded, track => track.Copy());
        ballActions = [.. recordedBall];
        bool opensWithSetPiece =
            athletes.Any(track => track.StartAction is { isWithBallAction: true, isStartOnNormalPlayOn: true });
        startEvent = opensWithSetPiece ? stopEvent : MatchEventType.Invalid;

        lastPassIndex =
            ballActions.FindLastIndex(a => a.ballActionType == BallAction.BallActionType.Pass && a.pass.IsActualPass());
        lastPass = lastPassIndex >= 0 ? ballActions[lastPassIndex].pass : default;
        if (ballActions.FindLastIndex(a => a.ballActionType == BallAction.BallActionType.Shoot) is >= 0 and var shot)
            shootStartTime = ballActions[shot].shoot.startTime;
    }

    public float startTime { get; private init; }

    /// <summary><see cref="MatchEventType.Invalid"/> for a clip that starts in open play.</summary>
    public MatchEventType startEvent { get; }

    public AthleteTrack[] athletes { get; private init; }

    public List<BallAction> ballActions { get; private init; }

    /// <summary>Of the last real pass in the uncut clip, or -1.</summary>
    public int lastPassIndex { get; }

    public BallAction.BallPass lastPass { get; }

    /// <summary>Of the last shot, or else of the clip.</summary>
    public float shootStartTime { get; }

    public Vector3 ballResetPosition => ballActions is [var first, ..] ? first.GetStartPosition() : Vector3.Zero;

    public int ballResetHandler => ballActions is [var first, ..] ? first.GetBallHandler() : -1;

    /// <summary>The clip from the first action of the ball that starts at or after a time.</summary>
    public PlaybackClip CloneClipAfterTime(float time)
    {
        List<BallAction> later = ballActions.FindAll(action => ActionUtils.CmpF(action.GetStartTime(), time) >= 0);
        float start = later is [var first, ..] ? first.GetStartTime() : startTime;
        AthleteTrack[] tracks = Array.ConvertAll(athletes, track => track.Copy().StartAt(start));
        return this with { startTime = start, ballActions = later, athletes = tracks };
    }
}
