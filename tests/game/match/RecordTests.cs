/*
 * Checks how match records keep their values: that manual choices lie outside the storage which an
 * action's payloads share, that a key frame prints the slots it holds, and that a saved highlight
 * is not altered by the next recording. The tests work on the records and the recorder directly,
 * with no scene or scripts.
 */
namespace Veltrane.Game.Tests;

public class RecordTests
{
    [Fact]
    public void The_manual_choices_survive_a_write_to_the_largest_shared_payload()
    {
        AthleteAction action = default;
        action.manualOperateAction.isShootEnabled = true;
        action.manualOperateAction.SetManualPass(11, new() { type = "High" });
        action.manualOperateAction.SetManualPass(12, new() { type = "Dropped" });

        action.saveAction = new() { savePosition = new(3, 4), goalProbability = -1 };

        // The pass target was never set: it reads (3, 4) because savePosition occupies the same
        // memory. The manual choices checked next must not overlap it.
        Assert.Equal(new Vector2(3, 4), action.passAction.targetPosition);
        Assert.Equal("High", action.manualOperateAction.GetManualPass(11).type);
        Assert.Equal((true, 0), (action.manualOperateAction.isShootEnabled, action.manualOperateAction.manualOperateTimes));
    }

    [Fact]
    public void A_key_frame_prints_the_slots_that_it_has() =>
        Assert.Contains("ToAthleteId:[0:5][1:6], ", new MatchKeyFrame { MatchInfo = new() { ToAthleteId = [5, 6] } }.ToString());

    [Fact]
    public void A_saved_highlight_keeps_its_passage_when_the_recorder_starts_again()
    {
        PlaybackCenter recorder = new();
        recorder.StartRecording(0, 10);
        recorder.RecordAction(0, new() { actionStartFrame = new() { time = 1 } });
        recorder.RecordAction(0, new() { actionStartFrame = new() { time = 2 } });
        recorder.RecordFrame(0, new() { time = 1 });
        recorder.StopRecording(MatchEventType.ThrowIn, saveAsMatchHighlights: true);

        // A second recording with times of 6 would show up in the saved highlight if the two
        // shared their lists.
        recorder.StartRecording(5, 10);
        recorder.RecordAction(0, new() { actionStartFrame = new() { time = 6 } });
        recorder.RecordFrame(0, new() { time = 6 });

        // Of the two recorded actions, the first is kept as StartAction, and the list holds just
        // the second.
        AthleteTrack saved = recorder.matchHighlights[0].athletes[0];
        Assert.Equal(
            (1f, 2f, 1f), (saved.StartAction!.Value.StartTime, saved.Actions.Single().StartTime, saved.Frames.Single().time));
    }
}
