/*
 * Keeps the recorder's mode, times and frame count as plain values for callers to read. Recording
 * and playing back exclude each other, as both are values of one state.
 */
namespace KilnEngine;

// The recorder holds its state only: no poses are kept or replayed.
public sealed partial class Animator
{
    public enum RecorderState
    {
        Off,
        Recording,
        PlayingBack,
    }

    public RecorderState Recorder { get => Checked(field); private set => field = Checked(value); }

    public float RecorderStartTime { get => Checked(field); set => field = Checked(value); }

    public float RecorderStopTime { get => Checked(field); set => field = Checked(value); }

    public float PlaybackTime { get => Checked(field); set => field = Checked(value); }

    public int RecorderFrameCount { get => Checked(field); private set; }

    /// <summary>
    /// The frame count is stored as given.
    /// </summary>
    public void StartRecording(int frameCount) =>
        (Recorder, RecorderFrameCount, RecorderStartTime) = (RecorderState.Recording, frameCount, FrameTime.Time);

    public void StopRecording()
    {
        // Outside a recording nothing changes, so a second call keeps the first stop time.
        if (Recorder == RecorderState.Recording)
            (Recorder, RecorderStopTime) = (RecorderState.Off, FrameTime.Time);
    }

    public void StartPlayback()
    {
        // Ends a running recording first, so that its stop time is set before the mode changes.
        StopRecording();
        Recorder = RecorderState.PlayingBack;
    }

    public void StopPlayback()
    {
        if (Recorder == RecorderState.PlayingBack)
            Recorder = RecorderState.Off;
    }
}
