/*
 * Works out an athlete's place on each update from three sources: queued movement frames, a slide
 * to a save's starting place, and a lift towards the ball. Each frame that falls due makes the
 * previous target the start of a new blend. A slide takes the place of that blend, while a lift
 * changes only the height, so the two can run together. Match events switch the blending on and
 * off, and DoReset puts him at a given frame and ends both slide and lift.
 */
using System.Collections.Concurrent;

namespace ActionLayer;

/// <summary>Moves an athlete along his movement frames, and lifts a goalkeeper to the ball that he saves.</summary>
public class PlayerTransformHandler(int id, Transform transform) : IBehaviorScheduler
{
    public const float Y_OFFSET_DURATION = 0.2f;

    private const double FrameInterval = 0.1;
    private const double RestartTolerance = 0.001;
    private const float LeastLift = 0.1f;
    private const float LeastSquaredSlide = 0.1f;
    private const float ShortestSlideSeconds = 0.2f;

    public bool doFrameLerp;
    public bool doFrameRotationLerp;

    private readonly ConcurrentQueue<Frame> _liveFrames = DataProvider.MovementOf(id);
    private readonly Queue<Frame> _replayFrames = new();
    private float _lastMatchEventTime;
    private (Vector3 Position, Quaternion Rotation) _from = (Vector3.Zero, Quaternion.Identity);
    private (Vector3 Position, Quaternion Rotation) _to = (Vector3.Zero, Quaternion.Identity);
    private float _toTime;
    private Lift? _lift;
    private Slide? _slide;

    private static TimeLine Clock => TimeLine.GetInstance();

    public void UpdateFunction()
    {
        // Several frames may be due after a long update. The last two then bound the blend, and
        // the skipped ones are still recorded in record mode.
        while (TryTakeDueFrame(out Frame frame))
        {
            (_from, _to, _toTime) = (_to, (frame.GetPosition(), frame.GetRotation()), frame.time);
            if (PlaybackCenter.GetInstance().InRecordMode())
                PlaybackCenter.GetInstance().RecordFrame(id, frame);
        }

        float now = Clock.TLTime();
        if (_lift is { } lift)
        {
            SetHeight(lift.HeightAt(now));
            _lift = now < lift.PeakTime + Y_OFFSET_DURATION ? lift : null;
        }

        if (_slide is { } slide)
        {
            MoveOnGround(Vector3.Lerp(slide.From, slide.To, FloatMath.InverseLerp(slide.StartTime, slide.EndTime, now)));
            _slide = now < slide.EndTime ? slide : null;
        }
        else if (doFrameLerp)
        {
            // Runs from 0 at one simulation step before _toTime to 1 at _toTime.
            float blend = 1 - (_toTime - now) / Constants.SimulationStep;
            MoveOnGround(Vector3.Lerp(_from.Position, _to.Position, blend));
            if (doFrameRotationLerp)
                transform.Rotation = Quaternion.Slerp(_from.Rotation, _to.Rotation, blend);
        }
    }

    public void OnNewActionStart(in Action action)
    {
        if (action.Kind == AthleteAction.ActionType.Save)
        {
            // In a recorded match the keeper's frames can't know the user's shot.
            if (GameHub.Current.isDemoMatch)
                StartSlide(action);
            // Follows the slide, which may set his position outright: the lift reads his height as
            // its ground.
            StartLift(action);
        }

        doFrameRotationLerp = true;
    }

    public void OnMatchEvent(in MatchKeyFrame frame)
    {
        _lastMatchEventTime = frame.Time;
        doFrameLerp = doFrameRotationLerp = frame.MatchEvent == MatchEventType.NormalPlayOn;
    }

    public void DoReset(Frame resetFrame)
    {
        // Both ends are the same place, so the blend holds him there, whatever _toTime still says,
        // until a new frame is taken.
        _from = _to = (resetFrame.GetPosition(), resetFrame.GetRotation());
        transform.SetPositionAndRotation(_to.Position, _to.Rotation);
        (_lift, _slide, doFrameRotationLerp) = (null, null, true);
    }

    public void StartPlayback(List<Frame> frames)
    {
        if (frames is [Frame first, ..])
        {
            // The first frame's time stands in for the match event that a restart frame waits for,
            // so such a frame at the head isn't held back.
            DoReset(first);
            (doFrameLerp, _lastMatchEventTime) = (true, first.time);
        }

        _replayFrames.Clear();
        frames.ForEach(_replayFrames.Enqueue);
    }

    public void StopPlayback() => _replayFrames.Clear();

    /// <summary>
    /// Peeks before it dequeues, so a frame that isn't due stays at the head and those behind it
    /// wait too. A restart frame for 45 is held, even with the clock at 45, while the last event
    /// was at 30.
    /// </summary>
    private bool TryTakeDueFrame(out Frame frame) => PlaybackCenter.GetInstance().InPlaybackMode()
        ? _replayFrames.TryPeek(out frame) && Clock.isDuring() && IsDue(frame) && _replayFrames.TryDequeue(out frame)
        : _liveFrames.TryPeek(out frame) && IsDue(frame) && _liveFrames.TryDequeue(out frame);

    /// <summary>A frame is taken one step early, so that he arrives on time. That of a restart waits for its event.</summary>
    private bool IsDue(Frame frame) => Clock.TLMatchTime() + FrameInterval >= frame.time
        && (!frame.isNormalPlayOnStart || frame.time <= _lastMatchEventTime + RestartTolerance);

    private void StartSlide(in Action save)
    {
        // Frames are still taken but no longer move him. He stays at the save's place after the
        // slide until a restart or a playback switches this on again.
        doFrameLerp = false;
        transform.Rotation = save.actionStartFrame.GetRotation();

        (Vector3 from, Vector3 to) = (transform.Position.GetProjectOnGround(), save.actionStartFrame.GetPosition());
        float now = Clock.TLTime();
        // A squared distance of 0.1 is a length of about 0.32, and anything up to that is jumped.
        // A longer way lasts until the first touch, but at least 0.2 s.
        if ((to - from).SquaredLength > LeastSquaredSlide)
            _slide = new(from, to, now, now + MathF.Max(ShortestSlideSeconds, save.firstBallOffset.deltaTime));
        else
            transform.Position = to;
    }

    private void StartLift(in Action save)
    {
        // Without this, a save begun in mid-lift would take the raised height for its ground and
        // leave him in the air afterwards.
        if (_lift is { } unfinished)
            SetHeight(unfinished.Ground);

        AthleteAction.Save reach = save.athleteAction.saveAction;
        // A savePositionHeight of 1.9 and an offset of 1.4 give a lift of 0.5. The result can be
        // negative, and SetHeight then stops him at 0.
        float height = reach.savePositionHeight - save.firstBallOffset.offset.y;
        float now = Clock.TLTime();
        float peakTime = now + save.firstBallOffset.deltaTime;
        _lift = save.isWithBallAction && reach.ikGoal != AthleteAction.Save.SaveIKGoal.None && MathF.Abs(height) >= LeastLift
            ? new(transform.Position.y, height, MathF.Max(now, peakTime - Y_OFFSET_DURATION), peakTime)
            : null;
    }

    private void SetHeight(float height) => transform.Position = transform.Position with { y = MathF.Max(height, 0) };

    /// <summary>
    /// Takes x and z only, and keeps the height that a lift has set.
    /// </summary>
    private void MoveOnGround(Vector3 to) => transform.Position = to with { y = MathF.Max(transform.Position.y, 0) };

    private readonly record struct Slide(Vector3 From, Vector3 To, float StartTime, float EndTime);

    /// <summary>A rise until the touch, and a fall back to the height from which it began.</summary>
    private readonly record struct Lift(float Ground, float Height, float StartTime, float PeakTime)
    {
        /// <summary>
        /// With Ground 0, Height 0.6 and a rise from 10.3 to 10.5, he is at 0.3 at 10.4, at 0.6 at
        /// 10.5, at 0.3 at 10.6 and down at 10.7. A touch due at once makes StartTime equal
        /// PeakTime, and just the falling half is used.
        /// </summary>
        public float HeightAt(float time) => Ground + Height * (time < PeakTime
            ? FloatMath.InverseLerp(StartTime, PeakTime, time)
            : 1 - FloatMath.InverseLerp(PeakTime, PeakTime + Y_OFFSET_DURATION, time));
    }
}
