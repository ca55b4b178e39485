namespace KilnEngine.Desktop;

/// <summary>
/// Decides, frame by frame, whether the edge filter fits in the frame. On a renderer in software the filter is a good part of a
/// frame's work, so when a frame comes late the frames of the next second are shown unfiltered: a busy machine then spends
/// that work on holding the frame rate, as a dropped frame shows more than an edge left sharp. On time, every frame is filtered.
/// </summary>
internal sealed class EdgeFilterBudget
{
    /// <summary>A frame that starts this many periods after the one before it is late.</summary>
    private const double LatePeriods = 1.25;

    private const double UnfilteredSeconds = 1;

    private double _unfilteredUntil = double.NegativeInfinity;

    /// <summary>Whether the frame that starts now is filtered.</summary>
    /// <param name="sinceFrameBefore">Seconds since the frame before started; null for the first frame.</param>
    public bool Fits(double now, double? sinceFrameBefore, double period)
    {
        if (sinceFrameBefore > period * LatePeriods)
            _unfilteredUntil = now + UnfilteredSeconds;
        return now >= _unfilteredUntil;
    }
}
