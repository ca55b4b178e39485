/*
 * Checks what an athlete shows in a scripted match: his state, place, gaze, lean, upper body clip
 * and the manual choice of a pass. Play starts the simulation with a script, RunTo or RunUntil
 * moves the clock on, and the asserts read the animator or the hub at the time reached. A Lua call
 * between two runs therefore acts at that moment, so the order of the calls is part of the test.
 */
namespace Veltrane.Game.Tests;

public class AthleteTests : MatchTest
{
    [Fact]
    public void An_athlete_follows_his_frames_and_alternates_a_repeated_state_with_its_twin()
    {
        // The Kick shares its time with the Run queued before it and is not what shows at 2.5. The
        // state he starts in is Run, so the Run at 2 shows as Run_d, and the one at 3 leads back
        // to Run.
        Play("sim.run(13, 1, 5) sim.act(13, 2, 'Run') sim.act(13, 2, 'Kick') sim.act(13, 3, 'Run')");

        foreach ((float time, string state) in ((float, string)[])[(1.5f, "Run"), (2.5f, "Run_d"), (3.5f, "Run")])
        {
            RunTo(time);
            Assert.True(Shows(13, state), $"{state} at {time}");
            Near.Equal(new Vector3(13 + Clock.TLTime() - 1, 0, 0), Hub.GetPlayerPosition(13));
        }
    }

    [Fact]
    public void An_action_that_is_withdrawn_after_he_saw_it_does_not_hold_up_the_next()
    {
        Play("sim.act(3, 2, 'Kick')");
        RunTo(1.5f);
        // The Kick is taken back half a second before it is due, so the Dive at 3 must start
        // without waiting for it.
        DataProvider.ClearActionQueue(3);
        RunTo(2.5f);

        DataProvider.PlayerEnqueue(3, new() { nameHash = ActionHashMap.Hash("Dive"), actionStartFrame = new() { time = 3 } });
        RunTo(3.1f);
        Assert.True(Shows(3, "Dive"));
    }

    [Theory]
    [InlineData(1.4f, 1.3f)]
    [InlineData(-0.5f, 0)]
    public void A_keeper_rises_to_the_ball_reaches_for_it_and_ends_on_the_ground(float height, float peak)
    {
        Play($$"""
            local save = { name = 'Save', shootResult = 'Catched', savePosition = { x = 1, y = 50 } }
            save.savePositionHeight = {{height}} sim.act(11, 2, 'Dive', save)
            """);
        RunTo(2);
        (float highest, float reach) = (0, 0);
        RunUntil(() =>
        {
            // Both maxima are gathered as the condition is tested, because the peak lies somewhere
            // between 2 and 3 and a single sample could miss it.
            highest = Math.Max(highest, Hub.GetPlayerPosition(11).y);
            reach = Math.Max(reach, AnimatorOf(11).GetJointPosition("Hand").x);
            return Clock.TLTime() > 3;
        });

        Assert.Equal(peak, highest, 0.15f);
        Assert.True(reach > 0.25f, $"The hand got to {reach}.");
        Assert.Equal(0, Hub.GetPlayerPosition(11).y);
    }

    [Fact]
    public void Looks_blend_on_from_each_other_and_turn_the_head_only_so_far()
    {
        Play("");
        RunTo(1.1f);
        Lua("""
            GameHubWrap.AddIKAction(3, { targetId = 9, startTime = 1, duration = 1, targetWeight = 0.7, lookSmoother = 20 })
            GameHubWrap.AddIKAction(3, { targetId = 200, startTime = 2, duration = 1 })
            """);

        RunTo(1.9f);
        // Seen from (3, 1.7, 0) this is a step of length 1 with x = 0.866 and z = 0.5, so 60
        // degrees from straight ahead, though athlete 9 stands a full 90 degrees to the side.
        Near.Equal(new Vector3(3.866f, 1.7f, 0.5f), Hub.GetCurrentIKAction(3).TargetPosition);
        RunTo(2.5f);
        Assert.Equal(0.7, Lua("return GameHubWrap.GetCurrentIKAction(3).weight"), 0.01);
        Near.Equal(new Vector3(2.946f, 1.7f, 0.999f), Hub.GetCurrentIKAction(3).TargetPosition);
        RunTo(3.1f);
        Assert.False(Hub.HasCurrentIKAction(3));
    }

    [Fact]
    public void A_blend_tree_leans_towards_its_focus_and_lets_go_when_there_is_none()
    {
        Play("""
            sim.places[3] = { x = 3, y = -2 } sim.move(3, 1.1) sim.focus = 6 sim.act(3, 2, 'Mark')
            sim.focus = 60 sim.act(3, 4, 'Run') sim.act(4, 2, 'Mark')
            """);

        RunTo(3.5f);
        // Focus 6 means athlete 5, just as 60 is reported as 59. From (3, -2) to his place at (5,
        // 0) is 2 across and 2 ahead, hence 45 degrees.
        Assert.Equal(45, AnimatorOf(3).GetFloat("lean_d"), 0.1f);
        Assert.StartsWith("Wrong player id! 59", Assert.Single(TakeErrors()));
        RunTo(4.8f);
        Assert.Equal(0, AnimatorOf(3).GetFloat("lean"));
    }

    [Fact]
    public void An_upper_body_clip_gives_way_at_its_share()
    {
        Play("");
        RunTo(2);
        Lua("GameHubWrap.AddUpperBodyLayerAction(3, { actionName = 'Wave', transitionPercent = 0.6 })");

        RunTo(2.5f);
        Assert.True(AnimatorOf(3).GetCurrentState(1).HasName("Wave"));
        RunTo(2.8f);
        Assert.True(AnimatorOf(3).GetCurrentState(1).HasName("Empty"));
    }

    [Fact]
    public void A_manual_choice_opens_before_the_last_touch_and_its_answer_reaches_the_simulation()
    {
        Play("""
            sim.act(5, 3, 'Kick', { name = 'Catch' })
            sim.act(5, 3.1, 'Kick', { name = 'ManualOperate', passList = { { onfieldId = 7, type = 'High', skillId = 'C02' } } })
            FuncSetLatestTime(3.6)
            sim.wait()
            sim.act(EmulatorInputWrap.GetManualOperateTargetOnfieldId() - 1, 4, 'Dive')
            """);

        RunUntil(() => Hub.gameEvent.inManualOperateTouch);
        Assert.InRange(Clock.TLTime(), 3.35f, 3.35f + Tick);
        Lua("""
            local id, _, action, object = unpack(heard.OnManualOperateStart[1])
            local pass = action.athleteAction.manualOperateAction.passList[1]
            assert(id == 6 and object.Name == 'player6' and pass.skillId == 'C02' and pass.type == 'High')
            GameHubWrap.OnManualOperateFingerUp(1, pass.onfieldId)
            """);
        // The answer has to be given before this wait: the script's last line reads the chosen
        // target, 7, and takes 1 off to queue the Dive for athlete 6.
        AwaitSimulation();

        RunTo(4.1f);
        Assert.True(Shows(6, "Dive"));
        Assert.Equal(1, Heard("OnManualOperateEnd"));
    }
}
