/*
 * Takes the match scene from loading through the opening to play, then handles key frames, skipped
 * breaks and the ends of shots and replays. Much of the work is put off to a later frame or run as
 * a task, so a call often returns before its effect shows. Opening holds the scheduler back
 * through isOpening, and DoMatchStart lets it run. From then on HandleMatchEvent passes each key
 * frame to the team, the athletes, the ball and the scripts.
 */
using System.Collections;

public partial class GameHub
{
    /// <summary>
    /// Upper limit for the wait, so the loading screen goes even if the frames never become smooth.
    /// </summary>
    private const float LongestLoadingSeconds = 60;
    private const float SmoothFrameSeconds = 0.1f;
    private const int SmoothFramesToWait = 5;

    private float _flipMatchBreakTime;

    /// <summary>The match time at which a break was last skipped.</summary>
    public float GetFlipMatchBreakTime() => _flipMatchBreakTime;

    public void PreMatch()
    {
        MatchUIDataLuaBridge.OnEnablePreMatch();
        StartTask(RemoveLoadingScreenWhenSmooth());
    }

    public void MatchOpening() => Open(withCommentary: true);

    public void MatchOpeningWithSkip() => Open(withCommentary: false);

    public void MatchStart() => this.NextFrame(() =>
    {
        // Clears isOpening now but puts the rest off by one more frame, so the scripts hear of the
        // start, and the officials vanish, a frame after the scheduler is let go.
        DoMatchStart();
        MatchUIDataLuaBridge.OnDisablePreMatch();
    });

    public void DoMatchStart()
    {
        isOpening = false;
        this.NextFrame(() =>
        {
            MatchUIDataLuaBridge.OnMatchStart();
            foreach (KilnObject official in KilnObject.FindAllByTag("Referee"))
                official.SetActive(false);
        });
    }

    /// <summary>Plays a key frame. Normal play comes here only from the scripts, once they have prepared for it.</summary>
    public void HandleMatchEvent(MatchKeyFrame frame, MatchEventType previousMatchEventType)
    {
        matchEventCount++;
        if (frame.MatchEvent == MatchEventType.NormalPlayOn)
            TimeLine.GetInstance().ResetMatchEventTime(frame.Time);

        // The team state changes before the athletes handle the event, and the scripts hear of it
        // last. That last call also puts the frame's MatchInfo into the hub.
        TeamStateManager.GetInstance().OnMatchEvent(frame.MatchEvent);
        foreach (PlayerActionExecutor? athlete in _actionExecutors)
            athlete?.HandleMatchEvent(frame, previousMatchEventType);
        foreach (PlayerUpperBodyExecutor? upperBody in _upperBodyExecutors)
            upperBody?.OnMatchEvent(frame);
        BallActionExecutor.GetInstance()?.HandleMatchEvent(frame);
        gameEvent.OnMatchEvent(frame, previousMatchEventType);
    }

    /// <summary>Undoes one freeze after a delay.</summary>
    public void SetSkipSignal(float delay)
    {
        // The time is taken at once; only the unfreeze waits for the delay.
        _flipMatchBreakTime = TimeLine.GetInstance().TLMatchTime();
        this.After(delay, TimeLine.GetInstance().TLUnfreeze);
    }

    /// <summary>After a delay, ends the whole replay, or only its clip.</summary>
    public void StopPlayback(float delay, bool forceStop) =>
        this.After(delay, forceStop ? PlaybackCenter.GetInstance().StopPlayback : PlaybackCenter.GetInstance().StopPlaybackClip);

    public void OnShootBallFlyStart(BallShoot ballShoot, AthleteAction.PostShoot postShoot) =>
        StartTask(ReportEndOfFlight(ballShoot, postShoot));

    private static IEnumerator RemoveLoadingScreenWhenSmooth()
    {
        float start = FrameTime.RealTime;
        // Makes the first gap infinite, so the first frame never counts as smooth and the wait
        // lasts at least six frames, unless time runs out.
        float last = float.NegativeInfinity;
        int frames = 0;
        for (int smooth = 0; smooth < SmoothFramesToWait && FrameTime.RealTime - start < LongestLoadingSeconds; frames++)
        {
            yield return null;
            // Smooth frames are counted in total, not in a row: gaps of 0.05, 0.3 and 0.05 seconds
            // add two.
            if (FrameTime.RealTime - last < SmoothFrameSeconds)
                smooth++;
            last = FrameTime.RealTime;
        }

        Destroy(KilnObject.Find("/MatchLoading"));
        EngineLog.Info($"After {frames} frames, destroy MatchLoading.");
    }

    private void Open(bool withCommentary)
    {
        isOpening = true;
        if (Camera.Main?.GetComponent<CameraCtrl>() is { } rig)
            rig.Enabled = true;

        this.NextFrame(() =>
        {
            MatchUIDataLuaBridge.OnDisablePreMatch();
            if (withCommentary)
                CommentaryBridge.OnEvent(CommentaryBridge.OpeningId, null);
        });
        // MatchStart waits for the next frame as well, so isOpening stays set for the rest of this
        // one.
        MatchStart();
    }

    private IEnumerator ReportEndOfFlight(BallShoot ballShoot, AthleteAction.PostShoot postShoot)
    {
        // Waits on the TimeLine clock, not on real seconds.
        while (TimeLine.GetInstance().TLTime() < ballShoot.endTime + GameEvent.SHOOT_END_EVENT_DELAY)
            yield return null;
        gameEvent.OnShootBallFlyEnd(ballShoot, postShoot);
    }
}
