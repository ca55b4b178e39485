namespace KilnEngine.Desktop.Tests;

public class EdgeFilterBudgetTests
{
    private const double Period = 1 / 30.0;

    [Fact]
    public void A_late_frame_leaves_the_next_second_unfiltered_and_frames_on_time_are_filtered()
    {
        var budget = new EdgeFilterBudget();
        double now = 5;
        Assert.True(budget.Fits(now, sinceFrameBefore: null, Period));

        // (seconds since the frame before, filtered): jitter is on time, a frame of 50 ms is late.
        (double Since, bool Filtered)[] frames =
        [
            (Period, true), (Period * 1.2, true), (0.050, false), (Period, false), (Period, false), (0.9, false), (Period, false),
        ];
        foreach ((double since, bool filtered) in frames)
        {
            now += since;
            Assert.Equal(filtered, budget.Fits(now, since, Period));
        }

        // A second after the frame of 0.9 s, which was late itself.
        Assert.False(budget.Fits(now + 0.99 - Period, Period, Period));
        Assert.True(budget.Fits(now + 1.01 - Period, Period, Period));
    }
}
