/*
 * Runs simulation scripts on the worker thread and checks what crosses to the main thread: queued
 * records, the released wait, errors and the log of the worker's end. Open and Play start a match
 * with a Lua script, AwaitSimulation lets the worker get to its result before the test reads
 * DataProvider or the hub, and TakeErrors collects what was reported. DataProvider is static and
 * so shared by successive matches, which is why one test lets an old worker write while a new
 * match runs.
 */
using System.Text.RegularExpressions;

namespace Veltrane.Game.Tests;

public class WorkerTests : MatchTest
{
    [Fact]
    public void Leaving_while_the_worker_waits_and_starting_at_once_gives_a_clean_match()
    {
        for (int match = 1; match <= 40; match++)
        {
            // Once released, each worker does all it can to spoil its successor's match.
            Open($"""
                sim.event({match}, 2) FuncSetLatestTime({match}) sim.wait()
                for _ = 1, 200 do sim.event(-1, 14) FuncSetLatestTime(999) end
                sim.wait() clr.ActionLayer.CoreGameController.Stop() assert(sim.stopped())
                """);
            AwaitSimulation();
            // By now the previous worker must have ended, so its flood of stale events and its
            // latest time of 999 have already been tried against this match. The first match has
            // no predecessor and waits for none.
            Threads.WaitUntil(() => Log.Count(line => line.StartsWith("Core game thread ended")) >= match - 1);

            Assert.Equal(match, Assert.Single(DataProvider.matchKeyFrameQueue).Time);
            Assert.Equal(
                (match, false, false), (DataProvider.latestTime, DataProvider.isRunning, CoreGameController.NeedToStop()));
            // The worker still sits in its first wait here; leaving releases it into the loop
            // above while the next match opens.
            LeaveMatch();
        }
    }

    [Fact]
    public void An_early_answer_lets_the_wait_through_and_leaves_the_simulation_running()
    {
        // Continue comes before the wait, so the wait must use up the early answer instead of
        // blocking. The hasNewShootAction flag merely carries the value of isRunning, as it is
        // after the wait, out to the test.
        Play("local data = clr.ActionLayer.DataProvider data.Continue() sim.wait() data.hasNewShootAction = data.isRunning");
        Assert.True(DataProvider.hasNewShootAction);
    }

    [Fact]
    public void The_worker_can_read_the_clocks_but_not_touch_the_scene()
    {
        Play("""
            assert(TimeLineWrap.TLMatchTime() == 0 and TimeWrap.GetTimeScale() > 1 and GameHubWrap.GetShooter() == nil)
            TimeWrap.SetTimeScale(0)
            """);

        // The clock reads pass. The two complaints are for GetShooter, which gives nil, and for
        // SetTimeScale, which leaves the scale as it was.
        Assert.Equal(2, TakeErrors().Count(error => error.Contains("only on the main thread")));
        Assert.NotEqual(0, FrameTime.TimeScale);
    }

    [Fact]
    public void Bad_records_are_dropped_and_a_failing_script_ends_the_worker_in_order()
    {
        Open("""
            FuncOpponentEnqueue(11, {}) sim.act(1, 1, 'Kick', { name = 'Pass', type = 'Lob' }) FuncBallFrameEnqueue(1)
            FuncPlayerEnqueue(2, 7) sim.ball(1, 'shoot', 0, 0) FuncSetLatestTime(1) FuncSetLatestTime() error('broken')
            """);
        AwaitSimulation();

        Assert.Equal(3, TakeErrors().Count);
        Assert.Equal((0, 1), (DataProvider.playerActionQueue[1].Count, DataProvider.playerActionQueue[2].Count));
        // An unknown type name such as 'shoot' still yields a frame, of type None, while the bare
        // number given as a ball frame yields none.
        Assert.Equal(BallFrameType.None, Assert.Single(DataProvider.ballFrameQueue).Type);
        var disposal = Log.Where(line => line.StartsWith("Core game thread lua state")).ToList();
        Assert.Matches("^Core game thread lua state holds [0-9]+ KB.$", disposal[0]);
        Assert.Equal(["Core game thread lua state disposing...", "Core game thread lua state disposed."], disposal[1..]);
    }

    /// <summary>
    /// As the main state's entry script, the simulation's, and a module that it requires. Lua may shorten the file's path
    /// where it gives a line of it.
    /// </summary>
    [Theory]
    [InlineData(null, "module 'coregame.early' not found: {file} is missing from the package.")]
    [InlineData("x = = 1", "error loading module 'coregame.early' from file '{file}': {at}:1: unexpected symbol near '='")]
    [InlineData("error('my mistake')", "{at}:1: my mistake")]
    public void A_simulation_that_fails_as_it_loads_is_one_line_said_once(string? script, string cause)
    {
        // With a null script the file is never written, which makes the case of a missing module.
        string file = Path.Combine(MatchAssets.Folder, "spt", "coregame", "early.lua");
        if (script is not null)
            File.WriteAllText(file, script);
        try
        {
            Open("-- requires coregame.early");
            // The file has to stay until the worker has ended, since the worker loads it on its
            // own thread.
            Threads.WaitUntil(() => Log.Any(line => line.StartsWith("Core game thread ended", StringComparison.Ordinal)));
        }
        finally
        {
            File.Delete(file);
        }

        // Regex.Escape puts a backslash before an opening brace but not a closing one, so the
        // placeholders are looked for as "\{file}" and "\{at}". The {at} pattern also accepts a
        // path that Lua has cut short with leading dots.
        string line = Regex.Escape(cause).Replace("\\{file}", Regex.Escape(file)).Replace("\\{at}", @"(\.\.\.)?\S*/early\.lua");
        Assert.Matches($"^Core game thread failed to start: {line}\n\\(omitted\\)$", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void An_action_is_read_from_the_athlete_s_table_and_reaches_the_scripts_as_one()
    {
        // The skill is reachable just through the metatable's __index, so the reader has to honour
        // metatables to find 'B01'.
        Open("""
            local athlete = setmetatable({
                position = { x = 1, y = 2 },
                currentAnimation = {
                    type = 'BlendForward', hasBall = true, rotationAdjustment = math.pi / 2, positionAdjustment = { x = 1 },
                    animationInfo = { name = 'Run_2', totalFrame = 20, firstTouch = 5, lastTouch = 15, firstTouchBallHeight = 2 },
                },
                outputActionStatus = {
                    name = 'Pass', type = 'High', duration = 1.2, targetAthlete = { onfieldId = 4 }, isIntercepted = 1,
                },
            }, { __index = { lastSkillCast = { skill = { id = 'B01' } } } })
            FuncPlayerEnqueue(2, athlete, 7.5) FuncPlayerEnqueue(3, { closing = { onfieldId = 14 } }, 7.5) FuncSetLatestTime(1)
            """);
        AwaitSimulation();

        // 'Run_2' is hashed as 'Run', without its suffix.
        Assert.Equal(ActionHashMap.Hash("Run"), Hub.PeekNextAction(2).nameHash);
        // The athlete's (1, 2) on the pitch is x 1, z 2 in the scene. The height 2 is
        // firstTouchBallHeight, and the adjustment of 1 along x, turned by a quarter, brings z to
        // 3.
        Near.Equal(new Vector3(1, 2, 3), Hub.PeekNextAction(2).GetFirstBallPosition());
        // The first touch, frame 5 of 20, is 0.25 of the clip and 0.5 seconds in. Athlete ids come
        // out one lower than onfieldId, 4 as 3 and 14 as 13, the pass lasts 0.1 longer than given,
        // and an isIntercepted of 1, not being a boolean, reads as false.
        Lua("""
            local action, marking = GameHubWrap.PeekNextAction(2), GameHubWrap.PeekNextAction(3)
            local pass, first = action.athleteAction.passAction, action.firstBallOffset
            assert(action.skill == 'B01' and action.actionStartFrame.time == 7.5 and action.isStartOnNormalPlayOn == false)
            assert(first.deltaTime == 0.5 and first.normalizedTime == 0.25 and getmetatable(first.offset) == Vector3Lua)
            assert(pass.passType == 2 and pass.targetAthlete == 3 and math.abs(pass.duration - 1.3) < 1e-6)
            assert(pass.isIntercepted == false and marking.skill == nil)
            assert(marking.athleteAction.moveAction.markingAthlete == 13 and marking.actionStartFrame.time == 0)
            """);
    }
}
