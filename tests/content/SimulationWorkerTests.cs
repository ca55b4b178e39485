/*
 * Plays whole matches on the worker thread and compares what it puts into the shared queues with
 * the answers that the test gave. Start hands over the setup and starts the worker. NextQuestion
 * then waits until the worker pauses for the user, and the test sets its answer in the shared
 * input and calls Continue, until the match is over. Queues, input and time line are global, so
 * Dispose must see the worker ended before another test begins.
 */
using System.Text.Json.Nodes;
using ActionLayer;
using static ActionLayer.AthleteAction;

namespace Veltrane.Content.Tests;

/// <summary>The shipped simulation on the real worker, judged by what reaches the queues.</summary>
public class SimulationWorkerTests : PackageTest
{
    /// <summary>
    /// Volatile because the log handler may set it on the worker's thread while the test polls it.
    /// </summary>
    private volatile bool _hasEnded;

    /// <summary>
    /// Listens before a match can start, so that the message of its end isn't missed.
    /// </summary>
    public SimulationWorkerTests() => EngineLog.MessageLogged += NoteEnd;

    private static EmulatorInput Input => EmulatorInput.GetInstance();

    private static IEnumerable<ActionLayer.Action> UsersActions => DataProvider.playerActionQueue.SelectMany(queue => queue);

    public override void Dispose()
    {
        // The order matters: the handler has to stay attached until the worker has reported its
        // end, or the wait would never finish. After a match that has already ended the wait
        // returns at once.
        CoreGameController.Stop();
        Threads.WaitUntil(() => _hasEnded);
        EngineLog.MessageLogged -= NoteEnd;
        TimeLine.GetInstance().SetTimeByForce(0);
        GC.SuppressFinalize(this);
        base.Dispose();
    }

    [Fact]
    public void A_watched_match_reaches_full_time_with_its_statistics_whatever_is_answered()
    {
        Start("seed = 3, watch = true");
        while (NextQuestion() is not null)
            Draw(x: 20, height: 1);

        MatchKeyFrame[] frames = [.. DataProvider.matchKeyFrameQueue];
        MatchInfo last = frames[^1].MatchInfo;
        JsonNode report = JsonNode.Parse(frames[^1].MatchStatsJson!)!;
        Assert.Equal((MatchEventType.NontimedKickOff, MatchEventType.GameOver), (frames[0].MatchEvent, frames[^1].MatchEvent));
        // The user's team starts on one side and ends on the other, as the sides change within the
        // match.
        Assert.Equal((false, true), (frames[0].MatchInfo.IsPlayerOnNorth, last.IsPlayerOnNorth));
        Assert.Equal(Enumerable.Range(0, 22), last.ToAthleteId!);
        Assert.Equal(last.PlayerScore + last.OpponentScore, frames.Count(frame => frame.MatchInfo.IsGoal));
        Assert.Equal(last.PlayerScore, (int)report["teams"]![0]!["goals"]!);
        Assert.Equal(22, report["players"]!.AsArray().Count);
        Assert.All(frames.Where(frame => frame.MatchEvent == MatchEventType.CornerKick),
            frame => Assert.True(MathF.Abs(frame.MatchInfo.BallPosition.y) > 54));

        PostShoot[] shots = [.. Results()];
        Assert.Equal((int)report["teams"]![0]!["shots"]!, shots.Length);
        // Every question was answered with a shot at 20, so a shot that went there would mean that
        // a watched match listens to the user.
        Assert.DoesNotContain(shots, shot => shot.targetPosition.x == 20);
    }

    [Fact]
    public void The_users_answers_are_what_his_players_do()
    {
        Start("seed = 3");
        List<(float Time, int Receiver)> picks = [];
        while (NextQuestion() is { } question)
        {
            if (question.athleteAction.athleteActionType == ActionType.Shoot)
            {
                Draw(x: 20, height: 1);
                continue;
            }

            ManualOperate offer = question.athleteAction.manualOperateAction;
            // On-field ids count from 1 and the receivers in pass actions from 0, so id 8 is noted
            // as receiver 7 and turned back into 8 for the answer.
            picks.Add((question.actionStartFrame.time, offer.GetManualPass(offer.passCount).onfieldId - 1));
            Input.SetManualOperateType(ManualOperateType.Pass);
            Input.SetManualOperateTargetOnfieldId(picks[^1].Receiver + 1);
            DataProvider.Continue();
        }

        Assert.NotEmpty(Results());
        // A target 20 to the side is far wide of the goal, so each drawn shot must miss exactly
        // there.
        Assert.All(Results(), shot => Assert.Equal((ShootResult.Miss, 20f), (shot.shootResult, shot.targetPosition.x)));
        Assert.NotEmpty(picks);
        Assert.Equal(picks.Count, DataProvider.playerTeamFrameQueue.Count);
        // For each pick, the earliest action with the ball after the question has to be the pass
        // to the chosen receiver.
        Assert.All(picks, pick => Assert.Equal(pick.Receiver, UsersActions
            .Where(action => action.isWithBallAction && action.actionStartFrame.time > pick.Time)
            .MinBy(action => action.actionStartFrame.time).athleteAction.passAction.targetAthlete));
    }

    [Fact]
    public void A_stop_request_ends_a_waiting_match_where_it_stands()
    {
        Start("seed = 3");
        Assert.NotNull(NextQuestion());
        float stoppedAt = DataProvider.latestTime;

        CoreGameController.Stop();
        Threads.WaitUntil(() => _hasEnded);

        // Leaves the worker a little match time to notice the request, but not enough to play on.
        Assert.InRange(DataProvider.latestTime, stoppedAt, stoppedAt + 0.11f);
    }

    private static void Start(string options)
    {
        // The options are pasted into a Lua table, so "seed = 3" becomes new({ seed = 3 }). The
        // setup has to be in place before the worker starts.
        Assert.Equal(0, KilnLua.GlobalLua.L.dostring(
            $"clr.EmulatorInput.GetInstance():SetInitializerJson(json.encode(require('coregame.setup').new({{ {options} }})))"));

        // With the picture far ahead, the worker never sleeps.
        TimeLine.GetInstance().SetTimeByForce(1000);
        CoreGameController.Start();
    }

    private static IEnumerable<PostShoot> Results() => UsersActions
        .Where(action => action.athleteAction.athleteActionType == ActionType.PostShoot)
        .Select(action => action.athleteAction.postShootAction);

    /// <summary>
    /// Answers a question with a drawn shot. All values are set before Continue, since that lets
    /// the worker go on and read them.
    /// </summary>
    private static void Draw(float x, float height)
    {
        Input.SetShootTargetPositionX(x);
        Input.SetShootTargetPositionHeight(height);
        Input.SetFlyDuration(0.6f);
        Input.SetIsTouchShoot(true);
        DataProvider.Continue();
    }

    /// <summary>The wind-up or the offer at which the worker waits next, or null at the end of the match.</summary>
    private ActionLayer.Action? NextQuestion()
    {
        // Before the worker's first output it isn't running either, so a time above 0 is needed to
        // tell a real pause from a match that hasn't begun. The end of the thread also ends the
        // wait.
        Threads.WaitUntil(() => DataProvider.latestTime > 0 && !DataProvider.isRunning || _hasEnded);
        // The last key frame is checked too, because the match can be over before the thread has
        // logged its end. Otherwise the question is the latest wind-up or offer, as earlier ones
        // stay in the queues.
        return _hasEnded || DataProvider.matchKeyFrameQueue.Last().MatchEvent == MatchEventType.GameOver ? null : UsersActions
            .Where(action => action.athleteAction.athleteActionType is ActionType.Shoot or ActionType.ManualOperate)
            .MaxBy(action => action.actionStartFrame.time);
    }

    private void NoteEnd(string message, string stackTrace, LogType kind)
    {
        if (message.StartsWith("Core game thread ended"))
            _hasEnded = true;
    }
}
