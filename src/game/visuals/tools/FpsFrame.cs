/*
 * Counts frames until more than the interval has passed in real time, then divides the count by
 * the time that really went by and starts afresh.
 */
using KilnEngine.UI;

/// <summary>Shows the frame rate, averaged over an interval of real time.</summary>
public class FpsFrame : KilnBehaviour
{
    /// <summary>
    /// Keeps the division for ms away from zero.
    /// </summary>
    private const float LowestRate = 0.00001f;

    public float updateInterval = 1;
    public Text? output;

    [NonSerialized] public float fps;

    /// <summary>The milliseconds of a frame.</summary>
    [NonSerialized] public float ms;

    private double _intervalStart;
    private int _frames;

    protected override void OnFirstActive() => (_frames, _intervalStart) = (0, FrameTime.RealTime);

    protected override void OnFrame()
    {
        _frames++;
        double now = FrameTime.RealTime;
        if (now > _intervalStart + updateInterval)
        {
            // For example, 30 frames in 1.25 seconds give 24 fps and about 41.7 ms.
            fps = (float)(_frames / (now - _intervalStart));
            ms = 1000 / MathF.Max(fps, LowestRate);
            (_frames, _intervalStart) = (0, now);
        }

        // Written every frame, so it reads 0.00 until the first interval ends.
        if (output)
            output.Content = $"FPS: {fps:f2}";
    }
}
