/*
 * Checks how the match clock stops and goes on: when the simulation's lead runs short, when
 * freezes are counted, and when time itself is held. A freeze holds TLMatchTime while TLTime runs
 * on, so the tests compare the two and see whether animators and events keep in step.
 */
namespace Veltrane.Game.Tests;

public class ClockTests : MatchTest
{
    /// <summary>A simulation that is running, but produces only what the test lets it.</summary>
    private void OpenSlowMatch()
    {
        Open("sim.restart(1) FuncSetLatestTime(50) while not sim.stopped() do FuncCoreGameSleep() end");
        // The script's own 50 must arrive first, or it would overwrite the 6 set here. With 6, the
        // lead is down to 3 at time 3.
        Threads.WaitUntil(() => DataProvider.latestTime > 0);
        DataProvider.latestTime = 6;
        RunUntil(Clock.IsSuspend);
    }

    [Fact]
    public void The_picture_is_suspended_at_a_lead_of_three_seconds_and_resumes_at_five()
    {
        OpenSlowMatch();
        float held = Clock.TLTime();
        Assert.InRange(held, 3, 3 + Tick);

        // A lead of 4.9 is above the 3 that suspends but below the 5 that resumes, so the picture
        // must stay held.
        DataProvider.latestTime = held + 4.9f;
        Host.RunFor(1);
        Assert.Equal((held, 0, 1, 0), (Clock.TLTime(), AnimatorOf(4).Speed, Heard("OnShowMatchTips"), Heard("OnHideMatchTips")));

        DataProvider.latestTime = held + 5;
        Host.Run(2);
        Assert.Equal((true, 1, 1), (Clock.TLTime() > held, AnimatorOf(4).Speed, Heard("OnHideMatchTips")));
    }

    [Theory]
    [InlineData("TLFreeze()")]
    [InlineData("TLFreeze(1)")]
    [InlineData("TLUnfreeze()")]
    public void An_order_during_a_suspension_starts_the_animators_again(string order)
    {
        OpenSlowMatch();
        Lua($"TimeLineWrap.{order}");
        Assert.Equal((false, 1), (Clock.IsSuspend(), AnimatorOf(4).Speed));
    }

    [Fact]
    public void Freezes_are_counted_and_the_match_goes_on_where_it_stopped()
    {
        Play("sim.event(2.5, 10) sim.event(2.5, 11) sim.event(2.5, 14)");
        RunTo(2);
        float stopped = Clock.TLTime();

        // Two freezes less one unfreeze leave one, so the match stays held and the events of 2.5
        // wait, even at a display time of 3.5.
        Lua("TimeLineWrap.TLFreeze() TimeLineWrap.TLFreeze() TimeLineWrap.TLUnfreeze() GameHubWrap.SetSkipSignal(2)");
        RunTo(3.5f);
        Assert.Equal((stopped, 2), (Clock.TLMatchTime(), Heard("OnMatchEvent")));
        RunUntil(Clock.isRunningByMatchTime);
        Assert.Equal(stopped, Clock.TLTime());

        RunTo(3);
        // The three events of 2.5 add two calls to the earlier two, and the last brings 14 with 10
        // as its second argument.
        Lua("""
            assert(count('OnMatchEvent') == 4 and heard.OnMatchEvent[4][1].matchEvent == 14
            and heard.OnMatchEvent[4][2] == 10)
            """);
    }

    [Fact]
    public void A_change_of_speed_waits_for_a_held_shot()
    {
        Play("");
        Clock.StopTimeProceed();
        Lua("TimeLineWrap.StartFastForward(2)");
        Assert.Equal(0, FrameTime.TimeScale);

        Clock.ResumeTimeProceed();
        Assert.Equal(2.2, Lua("return TimeWrap.GetTimeScale()"), 1e-5);
    }
}
