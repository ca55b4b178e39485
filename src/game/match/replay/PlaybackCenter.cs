namespace ActionLayer;

/// <summary>Records a sliding window of play, and replays it on the display clock while the live match waits.</summary>
public class PlaybackCenter
{
    private static PlaybackCenter? _instance;

    private readonly Queue<BallAction> _ballActions = new();
    // A clip copies what it takes, so these are refilled from one recording to the next.
    private readonly AthleteTrack[] _athletes = NewTracks();
    private float _windowStart;
    private float _windowLength;
    private MatchEventType _stopEvent;
    private PlaybackClip? _clip;
    private bool _isClipFinal;

    public enum WorkMode { Idle, Record, Playback }

    public WorkMode mode { get; private set; }

    /// <summary>In the order of their saving. A script that holds this list may add it to a later centre's.</summary>
    public List<PlaybackClip> matchHighlights { get; } = [];

    public static PlaybackCenter GetInstance() => _instance ??= new();

    /// <summary>Forgets the match, highlights and all.</summary>
    public static void Destroy() => _instance = null;

    public bool IsPlaybackEnabled() => GameHub.Current.playbackEnabled;

    public bool InRecordMode() => mode == WorkMode.Record;

    public bool InPlaybackMode() => mode == WorkMode.Playback;

    public void StartRecording(float recordStartTime, float bufferLength)
    {
        (_windowStart, _windowLength) = (recordStartTime, bufferLength);
        foreach (AthleteTrack athlete in _athletes)
            athlete.Clear();
        (mode, _isClipFinal) = (WorkMode.Record, false);
        _ballActions.Clear();
    }

    public void StopRecording(MatchEventType startMatchEventType, bool saveAsMatchHighlights)
    {
        (mode, _stopEvent) = (WorkMode.Idle, startMatchEventType);
        if (!saveAsMatchHighlights)
            return;

        matchHighlights.Add(BuildClip());
        (_clip, _isClipFinal) = (matchHighlights[^1], true);
    }

    public void RecordAction(int playerId, Action action)
    {
        if (action.Kind != AthleteAction.ActionType.ManualOperate)
            _athletes[playerId].Add(action);
    }

    public void RecordFrame(int playerId, Frame frame) => _athletes[playerId].Frames.Add(frame);

    /// <summary>Also slides the window, which always begins with a whole action of the ball.</summary>
    public void RecordBallAction(BallAction action)
    {
        _ballActions.Enqueue(action);
        float oldest = action.GetStartTime() - _windowLength;
        if (_windowStart >= oldest)
            return;

        while (_ballActions.Count > 1 && _ballActions.Peek().GetEndTime() <= oldest)
            _ballActions.Dequeue();
        _windowStart = _ballActions.Peek().GetStartTime();
        foreach (AthleteTrack athlete in _athletes)
            athlete.StartAt(_windowStart);
    }

    /// <summary>Offers the clip to the scripts, which start it with <see cref="StartPlaybackClip"/>.</summary>
    public void StartPlayback()
    {
        PlaybackClip clip = _isClipFinal ? _clip!.Value : BuildClip();
        (mode, _clip) = (WorkMode.Playback, clip);
        ActionLayerUtilsLuaBridge.InitPlaybackClip(clip.startTime, clip.startEvent, clip.lastPass, clip.shootStartTime);
    }

    public void StartPlaybackMatchHighlights(int index)
    {
        _isClipFinal = (uint)index < matchHighlights.Count;
        if (!_isClipFinal)
            return;

        _clip = matchHighlights[index];
        StartPlayback();
    }

    /// <summary>Each start freezes the clock once more, and each stop undoes one freeze.</summary>
    public void StartPlaybackClip(float startTime)
    {
        PlaybackClip clip = _clip ?? throw new InvalidOperationException("There is no clip: call StartPlayback first.");
        if (ActionUtils.CmpF(startTime, clip.startTime) > 0)
            clip = clip.CloneClipAfterTime(startTime);

        (GameHub hub, BallActionExecutor ball) = (GameHub.Current, BallActionExecutor.Current);
        TimeLine.GetInstance().StartPlayback(clip.startTime);
        TeamStateManager.GetInstance().StartPlayback();
        foreach ((PlayerActionExecutor? athlete, AthleteTrack track) in hub.GetPlayerActionExecutors().Zip(clip.athletes))
            athlete?.StartPlayback(
                track.StartAction ?? default, track.NormalizedTimeAt(clip.startTime), track.Actions, track.Frames);

        TeamStateManager.GetInstance().OnBallHandlerChange(clip.ballResetHandler);
        ball.ResetBallPosition(clip.ballResetPosition);
        CameraCtrl.GetInstance()?.StartPlayback(clip.ballResetPosition, clip.ballResetHandler, clip.startEvent);
        ball.StartPlayback(clip.ballActions);
    }

    public void OnBallActionStartInPlayback(BallAction ballAction)
    {
        if (_clip is { lastPassIndex: >= 0 } clip && ballAction.ballActionType == BallAction.BallActionType.Pass
            && ActionUtils.CmpF(ballAction.pass.startTime, clip.lastPass.startTime) == 0)
            ActionLayerUtilsLuaBridge.OnLastPassInPlayback();
    }

    /// <summary>Ends the clip but not the replay, so that the scripts may show it again.</summary>
    public void StopPlaybackClip()
    {
        if (!InPlaybackMode())
            return;

        TimeLine.GetInstance().StopPlayback();
        ActionLayerUtilsLuaBridge.OnPlaybackClipEnds();
    }

    public void StopPlayback()
    {
        if (!InPlaybackMode())
            return;

        mode = WorkMode.Idle;
        foreach (PlayerActionExecutor? athlete in GameHub.Current.GetPlayerActionExecutors())
            athlete?.StopPlayback();
        BallActionExecutor.GetInstance()?.StopPlayback();
        TimeLine.GetInstance().StopPlayback();
        ActionLayerUtilsLuaBridge.OnPlaybackEnds();
    }

    private static AthleteTrack[] NewTracks() =>
        [.. Enumerable.Range(0, Constants.PlayersOnCourtBothTeam).Select(_ => new AthleteTrack())];

    private PlaybackClip BuildClip() => new(_windowStart, _stopEvent, _athletes, _ballActions);
}
