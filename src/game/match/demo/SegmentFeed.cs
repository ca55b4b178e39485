/*
 * Moves a recorded match segment into DataProvider's queues, a few seconds at a time, with its
 * times changed from the recorded clock to the display clock. The constructor drops what lies
 * before the load time and works out the shift. The caller then enqueues the key frames once and
 * calls EnqueueNextStretch until it returns false. Each stretch moves a shared horizon forward and
 * empties the private queues up to it, so an instance serves for one pass.
 */
namespace ActionLayer;

/// <summary>One pass through a recorded segment. It enqueues shifted copies, and leaves the asset as it is.</summary>
internal sealed class SegmentFeed
{
    /// <summary>A dead ball, the restart, and the event that closes the passage.</summary>
    public const int KeyFrames = 3;

    private const float StretchSeconds = 4;

    /// <summary>
    /// The asset's own list, so entries are copied with a new time and not changed in place.
    /// </summary>
    private readonly List<MatchKeyFrame> _keyFrames;
    private readonly Athlete[] _athletes;
    /// <summary>
    /// These queues must be in time order, since TakeDue stops at the first record beyond the
    /// horizon.
    /// </summary>
    private readonly Queue<BallFrame> _ball;
    private readonly Queue<TeamFrame> _team;
    private readonly Queue<AthleteSkill> _skills;
    private readonly float _loadStartTime;

    /// <summary>Display time less recorded time.</summary>
    private readonly float _shift;

    /// <summary>The recorded time up to which all has been fed.</summary>
    private float _horizon;

    public SegmentFeed(PlayerActionAndFrameHolder segment, float loadStartTime, float inGameStartTime)
    {
        _keyFrames = segment.matchKeyFrameList;
        _horizon = _loadStartTime = loadStartTime;
        // Loading from 120 to appear at 5 gives -115, so a record at 121.5 is shown at 6.5.
        _shift = inGameStartTime - loadStartTime;

        // In the middle of play the dead ball comes a step early, so that play restarts at the time asked for.
        bool startsOnEvent = ActionUtils.CmpF(loadStartTime, _keyFrames[0].Time) == 0;
        StartTime = startsOnEvent ? inGameStartTime : inGameStartTime - Constants.SimulationStep;

        // Each id needs both lists in the segment; a missing one throws here, before anything is
        // enqueued.
        _athletes = [.. Enumerable.Range(0, Constants.PlayersOnCourtBothTeam).Select(id => new Athlete(
            id, FromActionUnderWay(segment.GetActionListById(id)!), FromStart(segment.GetFrameListById(id)!, f => f.time)))];
        _ball = FromStart(segment.ballFrameList, frame => frame.Time);
        _team = FromStart(segment.teamFrameList, frame => frame.Time);
        _skills = FromStart(segment.skillList, skill => skill.Time);
    }

    /// <summary>The display time of the first key frame.</summary>
    public float StartTime { get; }

    /// <summary>
    /// Starts at the sentinel so that the minimum taken in Feed keeps the earliest save.
    /// </summary>
    public float FirstSaveTime { get; private set; } = DemoMatchUtil.NoSave;

    private float RestartTime => StartTime + Constants.SimulationStep;

    public void EnqueueKeyFrames()
    {
        DataProvider.MatchEnqueue(_keyFrames[0] with { Time = StartTime });
        DataProvider.MatchEnqueue(_keyFrames[1] with { Time = RestartTime });
        // Keeps its distance from the load time: loaded from 120, a closing event at 150 comes 30
        // seconds after StartTime.
        DataProvider.MatchEnqueue(_keyFrames[2] with { Time = _keyFrames[2].Time - _loadStartTime + StartTime });
    }

    /// <summary>False once everybody's movement has been fed, or the closing event lies behind.</summary>
    public bool EnqueueNextStretch()
    {
        // Tested before the horizon moves, so the last stretch may run past the closing event.
        // From 120 with the event at 130, the horizon goes to 124, 128 and 132, and the next call
        // returns false.
        if (_athletes.All(athlete => athlete.IsComplete) || _horizon > _keyFrames[^1].Time)
            return false;

        // Must come before the loops, because TakeDue reads the new horizon.
        _horizon += StretchSeconds;
        foreach (Athlete athlete in _athletes.Where(athlete => !athlete.IsComplete))
            Feed(athlete);
        foreach (BallFrame frame in TakeDue(_ball, frame => frame.Time))
            DataProvider.BallFrameEnqueue(frame.CopyAt(frame.Time + _shift));
        foreach (TeamFrame frame in TakeDue(_team, frame => frame.Time))
            DataProvider.PlayerTeamEnqueue(frame with { Time = frame.Time + _shift });
        foreach (AthleteSkill skill in TakeDue(_skills, skill => skill.Time))
            DataProvider.AthleteSkillEnqueue(skill with { Time = skill.Time + _shift });

        // Set last, when the records up to this time are already in the queues.
        DataProvider.latestTime = _horizon + _shift;
        return true;
    }

    private void Feed(Athlete athlete)
    {
        (bool isPlayer, int index) = (GameHub.IsPlayer(athlete.Id), athlete.Id % Constants.PlayersOnCourtOneTeam);
        Action<int, Action> enqueueAction = isPlayer ? DataProvider.PlayerEnqueue : DataProvider.OpponentEnqueue;
        Action<int, Frame> enqueueFrame = isPlayer ? DataProvider.PlayerMovementEnqueue : DataProvider.OpponentMovementEnqueue;

        foreach (Action recorded in TakeDue(athlete.Actions, action => action.StartTime))
        {
            // Action is a struct, so the changes below touch this copy and not the recording.
            Action action = recorded;
            // The first action may have begun before the load time, so it starts with the restart
            // whatever its recorded start. Later ones are only shifted.
            action.actionStartFrame.time = athlete.IsStarted ? recorded.StartTime + _shift : RestartTime;
            action.isStartOnNormalPlayOn |= !athlete.IsStarted;
            athlete.IsStarted = true;
            // StartTime is read after the change above, so it is already display time.
            if (action.Kind == AthleteAction.ActionType.Save)
                FirstSaveTime = MathF.Min(FirstSaveTime, action.StartTime);
            enqueueAction(index, action);
        }

        foreach (Frame frame in TakeDue(athlete.Frames, frame => frame.time))
            enqueueFrame(index, frame with { time = frame.time + _shift });
        // Movement alone decides: an athlete without frames left is skipped in later stretches.
        athlete.IsComplete = athlete.Frames.Count == 0;
    }

    /// <summary>
    /// Lazy: a record leaves its queue only as the caller's loop reaches it. One exactly on the
    /// horizon is included.
    /// </summary>
    private IEnumerable<T> TakeDue<T>(Queue<T> records, Func<T, float> timeOf)
    {
        while (records.TryPeek(out T? next) && timeOf(next) <= _horizon)
            yield return records.Dequeue();
    }

    private Queue<T> FromStart<T>(List<T> records, Func<T, float> timeOf) =>
        new(records.SkipWhile(record => timeOf(record) < _loadStartTime));

    /// <summary>
    /// Keeps the last action begun by the load time. With starts at 100, 118 and 125 and a load at
    /// 120, 100 is dropped and 118 comes first.
    /// </summary>
    private Queue<Action> FromActionUnderWay(List<Action> actions) => new(actions.SkipWhile((action, index) =>
        action.StartTime < _loadStartTime && index + 1 < actions.Count && actions[index + 1].StartTime <= _loadStartTime));

    /// <summary>What is left of one athlete's records.</summary>
    private sealed record Athlete(int Id, Queue<Action> Actions, Queue<Frame> Frames)
    {
        public bool IsStarted { get; set; }

        public bool IsComplete { get; set; }
    }
}
