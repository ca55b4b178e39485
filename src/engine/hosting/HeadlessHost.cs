namespace KilnEngine;

/// <summary>A host without a window, whose clock moves only when it is stepped. The same steps give the same run.</summary>
public sealed class HeadlessHost(int width = 1280, int height = 720) : EngineHost(width, height)
{
    public const float FrameSeconds = 1f / 30;

    private double _seconds;

    public override double RealSeconds => _seconds;

    public override void Step() => Step(FrameSeconds);

    /// <summary>Runs one frame of the given length.</summary>
    public void Step(float seconds)
    {
        _seconds += FrameTime.Length(seconds);
        RunFrame(seconds);
    }

    /// <summary>Runs as many frames as fill a span of real time.</summary>
    public void RunFor(float seconds) => Run(FloatMath.RoundToInt(FrameTime.Length(seconds) / FrameSeconds));
}
