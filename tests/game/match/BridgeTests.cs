/*
 * Tests the crossing between C# and Lua: results read from a script, records taken off the Lua
 * stack, key frames sent out and back, and queued buffs, effects and skills. The first two tests
 * put an entry on the stack themselves and compare its height with the guard's, because a bridge
 * that left or took an entry would upset its caller.
 */
using Veltrane.KilnFramework;
using Veltrane.LuaLib;

namespace Veltrane.Game.Tests;

public class BridgeTests : MatchTest
{
    [Theory]
    [InlineData("on.DecideInterDribblePassType = function() return 1, 2.9 end", 2, 0)]
    [InlineData("on.DecideInterDribblePassType = function() end", 0, 0)]
    [InlineData("on.DecideInterDribblePassType = function() error(5) end", 0, 1)]
    [InlineData("setmetatable(_G, nil)", 0, 1)]
    [InlineData("setmetatable(_G, { __index = function(_, name) assert(not name:find('Bridge')) end })", 0, 1)]
    public void A_bridge_reads_the_last_result_and_survives_any_failure(string script, int answer, int errors)
    {
        nint l = KilnLua.GlobalLua.L;
        using var guard = new LuaStateRecover(l);
        Lua(script);
        // This is a marker: a bridge that read the top entry when the script returns nothing would
        // answer 9 instead of 0.
        l.pushnumber(9);

        Assert.Equal(answer, (int)ActionLayerUtilsLuaBridge.DecideInterDribblePassType(Vector3.Zero, Vector3.One));
        Assert.Equal((guard.Top + 1, errors), (l.gettop(), TakeErrors().Count));
    }

    [Fact]
    public void A_record_whose_table_raises_is_logged_and_reads_as_empty()
    {
        nint l = KilnLua.GlobalLua.L;
        using var guard = new LuaStateRecover(l);
        l.dostring("return setmetatable({ time = 9 }, { __index = function(_, key) error('no ' .. key) end })");

        MatchKeyFrame frame = MatchKeyFrameExtension.PopFromLua(l, -1);

        // The time of 9 is in the table and can be read, yet Time must be 0: the failure on
        // matchEvent empties the whole record.
        Assert.Equal((0f, MatchEventType.Invalid, 0), (frame.Time, frame.MatchEvent, frame.MatchInfo.ToAthleteId?.Length));
        Assert.Equal(guard.Top + 1, l.gettop());
        Assert.Contains("no matchEvent", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void A_key_frame_survives_the_way_through_a_coroutine_and_back()
    {
        Play("");
        // A coroutine has a Lua stack of its own, so HandleMatchEvent must read its arguments from
        // the state that calls it and not from the main one.
        Lua("function on.OnNormalPlayOn(...) coroutine.wrap(function(...) GameHubWrap.HandleMatchEvent(...) end)(...) end");
        MatchInfo info = new() { IsGoal = true, Stage = MatchStage.SecondHalf, BallPosition = new(1, 2), ToAthleteId = [5, 6] };

        ActionLayerUtilsLuaBridge.OnNormalPlayOn(
            new() { Time = 9, MatchEvent = MatchEventType.ThrowIn, MatchInfo = info }, default);

        Assert.Equal((info.ToString(), info.Stage), (Hub.matchInfo.ToString(), Hub.matchInfo.Stage));
        Assert.Equal(9, Lua("return heard.OnMatchEvent[1][1].time"));
    }

    [Fact]
    public void Due_buffs_effects_and_skills_reach_the_match_screen()
    {
        // The first argument is the time due, so the skill for 3 is still waiting at 2.5. The last
        // arguments, 'b' and 9, show that none has slipped out of place.
        Play("""
            FuncAthleteBuffEnqueue(1, 2, 3, 4, 5, 6, 'a', 'b') FuncAthleteEffectEnqueue(2, 1, 0, 0, 0, 6, 7, 8, 9)
            FuncAthleteSkillEnqueue(3, 1, 'c')
            """);
        RunTo(2.5f);
        Lua("""
            assert(heard.OnAthleteBuff[1][1].MarkedSkillId == 'b' and heard.OnAthleteEffect[1][1].SaveRate == 9
            and not heard.OnAthleteSkill)
            """);
        RunTo(3);
        Lua("assert(heard.OnAthleteSkill[1][1].SkillId == 'c' and heard.OnAthleteSkill[1][1].Reserved2 == 0)");
    }
}
