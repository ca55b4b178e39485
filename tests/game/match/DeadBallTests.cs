/*
 * Covers what happens while the match is held at a dead ball: replays of the recorded passage, and
 * set pieces that borrow the athletes, the referee and the camera. PlayToThrowIn plays the shared
 * passage, records it and freezes the match; a test then starts a replay or adds scenes from Lua.
 * Replay samples a playback for comparison, and AssertPlayResumes checks that the match takes its
 * athletes back where it left them.
 */
namespace Veltrane.Game.Tests;

public class DeadBallTests : MatchTest
{
    /// <summary>
    /// The ball's places follow from the athlete's run: from x = 5 at time 1 he is at 7.2 at 3.2
    /// and at 7.6 at 3.6, so these numbers must change together. He stops at x = 10 and runs on
    /// from there at 6.5.
    /// </summary>
    private const string Passage = """
        sim.run(5, 1, 6) sim.act(5, 2, 'Run') sim.act(5, 3, 'Kick', { name = 'Dribble' }) sim.act(5, 4, 'Run')
        sim.ball(1.2, 'PassGround', 0, 0) sim.ball(3.2, 'Internal', 7.2, 0.5, 5) sim.ball(3.6, 'PassHigh', 7.6, 0.5, 5)
        sim.ball(5, 'Out', 0, 20) sim.restart(6.5, 10) sim.run(5, 6.5, 9)
        """;

    [Fact]
    public void A_recorded_passage_replays_twice_alike_and_the_match_goes_on()
    {
        // The global from is nil at first, so a replay starts at the time it is offered until a
        // later chunk sets another.
        Lua("function on.InitPlaybackClip(start) PlaybackCenterWrap.StartPlaybackClip(from or start) end from = nil");
        PlayToThrowIn();
        float stopped = Clock.TLMatchTime();

        var first = Replay();
        Assert.Equal(first, Replay());
        // Two still pictures would also be alike; a ball above 2 shows that the high pass was
        // really played.
        Assert.Contains(first, frame => frame.Ball.y > 2);
        Assert.Equal(2, Heard("OnLastPassInPlayback"));

        // The last pass starts in the middle of his kick; everyone else is still in his first action.
        Lua("from = 3.5 PlaybackCenterWrap.StartPlayback()");
        Assert.Equal((3.6f, true, true), (Clock.TLTime(), Shows(5, "Kick"), Shows(6, "Run")));
        Assert.Equal(0.6f, AnimatorOf(5).GetCurrentState(0).NormalizedTime, 1e-3f);

        Lua("GameHubWrap.StopPlayback(0, true) TimeLineWrap.TLUnfreeze()");
        RunUntil(Clock.isRunningByMatchTime);
        Assert.Equal(stopped, Clock.TLTime());
        AssertPlayResumes();
    }

    [Fact]
    public void The_recording_window_slides_to_a_whole_action_of_the_ball()
    {
        PlayToThrowIn(window: 0.2f);
        Lua("PlaybackCenterWrap.StartPlayback()");
        // A window this short could open in the middle of an action; the start must be 3.2, where
        // the ball's 'Internal' frame begins.
        Assert.Equal(3.2, Lua("return heard.InitPlaybackClip[1][1]"), 1e-5);
    }

    [Fact]
    public void Two_chained_set_pieces_play_and_give_the_match_back()
    {
        PlayToThrowIn();
        Lua("""
            on.OnDeadBallTimeEnd = TimeLineWrap.TLUnfreeze
            DeadBallTimeManagerWrap.AddScene({
                scenePosition = { x = 10 }, sceneRotation = 90, cardAction = 'Show', cameraActions = { 'Fly' },
                characterActions = { { id = 22, action = 'Cheer', position = { y = 2 } }, { id = 30, action = 'Cheer' } },
            }, 0)
            DeadBallTimeManagerWrap.AddScene({ characterActions = { { id = 5, action = 'Cheer' } } }, 0)
            """);
        DeadBallTimeManager setPieces = DeadBallTimeManager.GetInstance()!;

        Host.RunFor(0.5f);
        Transform referee = KilnObject.Find("Referee1")!.Transform;
        // Two ahead in a scene turned by 90 degrees is two along x, so he stands at 10 + 2 = 12.
        Near.Equal(new Vector3(12, 0, 0) + MatchAssets.RaisedBone, referee.Find("Bone_ball")!.Position);
        Near.Equal(new Vector3(12, 7, 0), Camera.Main!.Transform.Position);
        Assert.Equal(DeadBallTimeManager.OUT_OF_SIGHT_POSITION, Hub.GetPlayerPosition(5));

        RunUntil(() => Heard("OnOneDeadBallTimeSceneStarts") == 2);
        // The camera stays taken over from one scene to the next, while the referee, who has no
        // part in the second, is switched off.
        Assert.Equal(
            (true, false, true), (Shows(5, "Cheer"), referee.Owner.ActiveSelf, CameraCtrl.GetInstance()!.GetIsTakenOver()));
        Host.RunFor(0.1f);
        Assert.False(setPieces.cardCtrl!.Owner.ActiveSelf);

        AssertPlayResumes();
        Assert.Equal((2, 1), (Heard("OnOneDeadBallTimeSceneEnd"), Heard("OnDeadBallTimeEnd")));
        Assert.False(CameraCtrl.GetInstance()!.GetIsTakenOver());
    }

    [Fact]
    public void A_foot_is_pinned_in_the_actor_s_frame_only_during_its_segment()
    {
        PlayToThrowIn();
        Lua("""
            local ahead = { y = 0.2 }
            local step = { startNormalizedTime = 0.2, startPosition = ahead, endNormalizedTime = 0.8, endPosition = ahead }
            local role = { id = 5, action = 'Cheer', rotation = 90, leftFootIK = { step } }
            DeadBallTimeManagerWrap.AddScene({ characterActions = { role } }, 0)
            """);

        Host.RunFor(0.5f);
        // The 0.2 ahead is measured in the actor's frame, and as he is turned by 90 degrees it
        // lies along x. The later check, at 0.95 s, comes after the segment's end, so the foot
        // must be back in place.
        Near.Equal(new Vector3(0.2f, 0.1f, 0), AnimatorOf(5).GetJointPosition("Foot"), 0.01f);
        Host.RunFor(0.45f);
        Near.Equal(new Vector3(0, 0.1f, 0), AnimatorOf(5).GetJointPosition("Foot"));
    }

    [Theory]
    [InlineData(0.2f, 0.4f, 0.1f, 0)]
    [InlineData(0.2f, 0.4f, 0.3f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.5f, 1)]
    [InlineData(0.5f, 0.5f, 0.5f, 0)]
    [InlineData(0.5f, 0.5f, 0.6f, 1)]
    public void A_foot_segment_moves_over_its_stretch_and_one_without_length_steps(
        float start, float end, float time, float forward)
    {
        var segment = new FootIKSegment { startNormalizedTime = start, endNormalizedTime = end, endPosition = new(0, 1) };
        // At 0.3 the share is (0.3 - 0.2) / (0.4 - 0.2) = 0.5. A segment without length has
        // nothing to divide by, so it must still be at its start at 0.5 and at its end by 0.6.
        Assert.Equal(forward, segment.Update(time).y, 1e-5f);
    }

    [Fact]
    public void A_highlight_outlasts_the_next_recording()
    {
        PlayToThrowIn();
        // The second recording starts at 6, so a start of 1 shows that the highlight still holds
        // the first. No highlight has index 1, and asking for it must start nothing.
        Lua("""
            local replays = PlaybackCenterWrap
            replays.StopRecording(10, true) replays.StartRecording(6, 10) replays.StopRecording(10)
            replays.StartPlaybackMatchHighlights(1) assert(count('InitPlaybackClip') == 0)
            replays.StartPlaybackMatchHighlights(0)
            local start, event, lastPass = unpack(heard.InitPlaybackClip[1])
            assert(start == 1 and event == 0 and lastPass.passType == 5 and lastPass.endTime == 5)
            """);
    }

    [Fact]
    public void A_skip_from_within_a_scene_s_end_restores_the_match_once()
    {
        PlayToThrowIn();
        // The skip comes from inside the callback for the first scene's end, so the manager must
        // not go on to the second scene or announce the end twice.
        Lua("""
            function on.OnOneDeadBallTimeSceneEnd() DeadBallTimeManagerWrap.RestoreNormalMatchInSeconds(0) end
            for _ = 1, 2 do DeadBallTimeManagerWrap.AddScene({ characterActions = { { id = 5, action = 'Cheer' } } }, 0) end
            """);
        Host.RunFor(3);
        Assert.Equal((1, 1), (Heard("OnOneDeadBallTimeSceneStarts"), Heard("OnDeadBallTimeEnd")));
    }

    private void PlayToThrowIn(float window = 10)
    {
        // The handler must be in place before Play, or the event that starts the recording could
        // pass unheard.
        Lua($"""
            function on.OnMatchEvent(frame)
                if frame.matchEvent == 4 then PlaybackCenterWrap.StartRecording(frame.time, {window}) end
                if frame.matchEvent == 10 then TimeLineWrap.TLFreeze() PlaybackCenterWrap.StopRecording(10) end
            end
            """);
        Play(Passage);
        RunUntil(Clock.IsPausing);
    }

    private List<(Vector3 Athlete, int State, Vector3 Ball)> Replay()
    {
        List<(Vector3, int, Vector3)> frames = [];
        Lua("PlaybackCenterWrap.StartPlayback() GameHubWrap.StopPlayback(4.5, true)");
        RunUntil(() =>
        {
            int state = AnimatorOf(5).GetAnimatorStateInfoNextPreferred(0).FullPathHash;
            // The frame is added before the mode is tested, so the list also holds the one in
            // which playback is found to have ended.
            frames.Add((Hub.GetPlayerPosition(5), state, Ball.GetBallPosition()));
            return !PlaybackCenter.GetInstance().InPlaybackMode();
        });
        return frames;
    }

    private void AssertPlayResumes()
    {
        RunUntil(() => Clock.isRunningByMatchTime() && Clock.TLTime() > 7.5f);
        Near.Equal(new Vector3(10 + Clock.TLTime() - 6.5f, 0, 0), Hub.GetPlayerPosition(5));
        Assert.Same(Hub.playerAnimatorController, AnimatorOf(5).Controller);
        Assert.Equal(new Vector3(6, 0, 0), Hub.GetPlayerPosition(6));
    }
}
