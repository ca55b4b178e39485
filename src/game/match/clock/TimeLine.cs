/// <summary>
/// The display clock: the match time that the picture shows. A freeze holds match time only; animation and
/// <see cref="TLTime"/> run on, and only a time scale of 0 stops the picture.
/// </summary>
public partial class TimeLine : IBehaviorScheduler
{
    public const float DEFAULT_TIME_SCALE = 1.1f;

    /// <summary>The picture stops when the simulation's lead falls below this.</summary>
    public const float SUSPEND_BUFFER_TIME = 3;

    /// <summary>And goes on at this lead.</summary>
    public const float AFTER_SUSPEND_BUFFER_TIME = 5;

    private const float LongestTimedPause = 10000;

    private static readonly TimeLine Instance = new();

    private TimeState _state;
    private float _currentTime;
    private float _previousTime;
    private float _deltaTime;
    private float _pauseStartTime;
    private float _timeBeforePauseStart;
    private float _pauseLength;
    private int _freezes;
    private bool _inPlayback;

    /// <summary>The user has chosen, and the manual-operation view waits for the simulation to get ahead again.</summary>
    public bool IsWaitingResumeFromManualOperateView { get; set; }

    private bool HasFullLead => DataProvider.latestTime >= _currentTime + AFTER_SUSPEND_BUFFER_TIME;

    private bool ShouldSuspend =>
        _state == TimeState.running && DataProvider.isRunning && _currentTime + SUSPEND_BUFFER_TIME > DataProvider.latestTime
        && !TeamStateManager.GetInstance().inShooting && !GameHub.Current.isDemoMatch && !IsWaitingResumeFromManualOperateView;

    // A simulation that waits for the user gets no further until the picture has reached the question.
    private bool ShouldResume => HasFullLead
        || (!DataProvider.isRunning && !TeamStateManager.GetInstance().inShooting
            && !GameHub.Current.gameEvent.inManualOperateTouch);

    public static TimeLine GetInstance() => Instance;

    public bool isDuring() => isRunningByMatchTime() || _inPlayback;

    public bool isRunningByMatchTime() => _state == TimeState.running;

    public bool IsPausing() => _state == TimeState.pause;

    public bool IsSuspend() => _state == TimeState.suspend;

    public float TLTime() => _currentTime;

    public float TLDeltaTime() => _deltaTime;

    /// <summary>What frames are compared with. The worker reads it too; a stale value only shifts its sleep.</summary>
    public float TLMatchTime() => IsPausing() && !_inPlayback ? _pauseStartTime : _currentTime;

    public void Reset()
    {
        SetTimeByForce(GameHub.GetInstance() is { isDemoMatch: true } ? DemoMatchUtil.Current.sceneStartTime : 0);
        (_state, _timeBeforePauseStart, _deltaTime, _freezes) = (TimeState.stop, _currentTime, 0, 0);
        _inPlayback = _isTimeHeld = IsWaitingResumeFromManualOperateView = false;
        StopFastForward();
    }

    public void TLStart() => _state = TimeState.running;

    public void TLEnd()
    {
        EndSuspension();
        _state = TimeState.stop;
    }

    /// <summary>Pauses until every freeze has been undone.</summary>
    public void TLFreeze()
    {
        EndSuspension();
        _freezes++;
        if (isRunningByMatchTime())
            Pause(float.PositiveInfinity);
    }

    /// <summary>Pauses until the given time from now. An untimed pause stays untimed.</summary>
    public void TLFreeze(float freezeTime)
    {
        EndSuspension();
        _freezes++;
        if (!IsPausing())
            Pause(freezeTime);
        else if (_pauseLength < LongestTimedPause)
            _pauseLength = _currentTime - _pauseStartTime + freezeTime;
    }

    /// <summary>Undoing the last freeze, or one too many, goes back to where the last pause began.</summary>
    public void TLUnfreeze()
    {
        EndSuspension();
        if (--_freezes > 0)
            return;

        (_currentTime, _previousTime) = (_pauseStartTime, _timeBeforePauseStart);
        (_state, _deltaTime, _freezes) = (TimeState.running, _currentTime - _previousTime, 0);
    }

    public void ResetMatchEventTime(float time) => (_currentTime, _previousTime, _deltaTime) = (time, time, 0);

    public void SetTimeByForce(float time) => _currentTime = _pauseStartTime = _previousTime = time;

    public void StartPlayback(float time)
    {
        TLFreeze();
        (_currentTime, _deltaTime, _inPlayback) = (time, 0, true);
    }

    public void StopPlayback()
    {
        _inPlayback = false;
        TLUnfreeze();
    }

    public void UpdateFunction()
    {
        if (isDuring() || IsPausing())
        {
            (_previousTime, _deltaTime) = (_currentTime, FrameTime.DeltaTime);
            _currentTime += _deltaTime;
        }

        if (_inPlayback)
            return;

        if (IsPausing() && _currentTime - _pauseStartTime >= _pauseLength)
            TLUnfreeze();
        else if (IsSuspend() && ShouldResume)
            EndSuspension();

        if (isRunningByMatchTime() && IsWaitingResumeFromManualOperateView && (!DataProvider.isRunning || HasFullLead))
        {
            IsWaitingResumeFromManualOperateView = false;
            MatchUIDataLuaBridge.OnManualOperateEnd();
        }
    }

    public void LateUpdateFunction()
    {
        if (_inPlayback || !ShouldSuspend)
            return;

        _state = TimeState.suspend;
        GameHub.Current.FreezeAll();
    }

    private void Pause(float length) =>
        (_state, _pauseStartTime, _timeBeforePauseStart, _pauseLength) = (TimeState.pause, _currentTime, _previousTime, length);

    /// <summary>The only way out of a suspension, since the animators must be started again.</summary>
    private void EndSuspension()
    {
        if (!IsSuspend())
            return;

        _state = TimeState.running;
        GameHub.GetInstance()?.UnFreezeAll();
    }
}
