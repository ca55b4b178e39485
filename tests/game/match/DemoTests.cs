/*
 * Checks how a saved match segment is loaded through Lua and fed into the data queues. Load asks
 * for the segment from a given time on, to be shown from about 100; stepping the host then feeds
 * it, and the tests read the queues, the clock and the times that the component keeps. The queues
 * outlive a load, so each test resets them first.
 */
namespace Veltrane.Game.Tests;

public class DemoTests : MatchTest
{
    private const int Keeper = 11;

    private readonly DemoMatchUtil _demo;

    public DemoTests() => _demo = new KilnObject("Demo").AddComponent<DemoMatchUtil>();

    [Theory]
    [InlineData(20, new[] { 100, 100.1f, 112 }, new[] { 100.1f, 101, 105, 109 }, new[] { 100.1f, 103, 110 })]
    [InlineData(22, new[] { 99.9f, 100, 109.9f }, new[] { 100f, 103, 107 }, new[] { 101f, 108 })]
    public void A_segment_lands_on_the_display_clock_alike_each_time(
        float from, float[] keyFrames, float[] actions, float[] ballFrames)
    {
        // Two loads at once share one loaded asset, and the third finds it unloaded.
        foreach (int loads in (int[])[2, 1])
        {
            DataProvider.Reset();
            for (int load = 0; load < loads; load++)
                Load(MatchAssets.SegmentPath, from);
            Host.RunFor(0.5f);

            AssertTimes(keyFrames, DataProvider.matchKeyFrameQueue.Select(frame => frame.Time));
            AssertTimes(actions, DataProvider.ActionsOf(Keeper).Select(action => action.StartTime));
            AssertTimes(ballFrames, DataProvider.ballFrameQueue.Select(frame => frame.Time));
            // The shift is 100 less the start: the team frame lands at 106 when loading from 20,
            // and at 104 from 22.
            AssertTimes([126 - from], DataProvider.playerTeamFrameQueue.Select(frame => frame.Time));
            AssertTimes([127 - from], DataProvider.athleteSkillQueue.Select(skill => skill.Time));
            // Two loads fill the queues twice, which AssertTimes hides by dropping duplicates;
            // this count makes it visible.
            Assert.Equal(loads, DataProvider.ActionsOf(Keeper).Count(action => action.isStartOnNormalPlayOn));
            Assert.Equal((keyFrames[0], keyFrames[0], actions[^1]), (Clock.TLTime(), _demo.sceneStartTime, _demo.saveStartTime));
            Assert.False(DataProvider.isRunning);
        }
    }

    [Fact]
    public void A_frame_feeds_four_seconds()
    {
        DataProvider.Reset();
        Load(MatchAssets.SegmentPath, 20);
        RunUntil(() => DataProvider.latestTime > 0);
        // The first batch reaches from 100 to 104, so it holds the keeper's actions at 100.1 and
        // 101. The one at 109, which sets saveStartTime, is still to come, and the field reads
        // 1000 until then.
        Assert.Equal((104f, 2, 1000f), (DataProvider.latestTime, DataProvider.ActionsOf(Keeper).Count, _demo.saveStartTime));

        Host.Step();
        Assert.Equal((108f, true), (DataProvider.latestTime, DataProvider.isRunning));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(MatchAssets.EmptySegmentPath, false)]
    public void A_missing_or_empty_segment_feeds_nothing(string path, bool staysRunning)
    {
        DataProvider.Reset();
        Load(path, 0);
        Host.RunFor(0.5f);
        // Neither path queues a key frame, but they differ afterwards: an empty path leaves the
        // provider running, while an empty segment ends the run.
        Assert.Equal((0, staysRunning), (DataProvider.matchKeyFrameQueue.Count, DataProvider.isRunning));
    }

    private static void Load(string path, float from)
    {
        DemoMatchUtilWrap.Init(Veltrane.KilnFramework.KilnLua.GlobalLua.L);
        Lua($"DemoMatchUtilWrap.LoadUserGuideData(0.1, '{path}', {from}, 100)");
    }

    /// <summary>
    /// Times are rounded, freed of duplicates and sorted, so this tests neither the order of a
    /// queue nor repeats in it.
    /// </summary>
    private static void AssertTimes(float[] expected, IEnumerable<float> times) =>
        Assert.Equal(expected, times.Select(time => MathF.Round(time, 3)).Distinct().Order());
}
