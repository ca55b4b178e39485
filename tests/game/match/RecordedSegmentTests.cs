/*
 * Fills a recorded segment with one action and one frame for each athlete id, and checks where
 * they are filed, how the segment is named, and that a clone keeps its data when Init empties the
 * source.
 */
namespace Veltrane.Game.Tests;

public class RecordedSegmentTests : EngineTest
{
    [Fact]
    public void A_segment_files_records_by_athlete_and_is_named_by_its_first_and_last_events()
    {
        var recording = new PlayerActionAndFrameHolder();
        // The ids -1 and 22 lie just outside the range and must be ignored; 0 to 10 go to player1
        // to player11, and 11 to 21 to opponent1 to opponent11.
        for (int id = -1; id <= 22; id++)
        {
            recording.AddAction(id, new() { nameHash = id });
            recording.AddFrame(id, new() { time = id });
        }

        recording.matchKeyFrameList.Add(new() { MatchEvent = MatchEventType.PrepareToKickOff });
        Assert.Equal("Invalid", recording.GetName());
        recording.matchKeyFrameList.Add(new() { Time = 35.5f, MatchEvent = MatchEventType.NormalPlayOn });

        PlayerActionAndFrameHolder stored = EngineObject.Clone(recording);
        recording.Init();

        Assert.Equal("[0]PrepareToKickOff-[35.5]NormalPlayOn", stored.GetName());
        Assert.Equal((0, 11), (stored.player1ActionList.Single().nameHash, stored.opponent1ActionList.Single().nameHash));
        Assert.Equal((10, 21), (stored.player11FrameList.Single().time, stored.opponent11FrameList.Single().time));
        Assert.Null(stored.GetActionListById(22));
        Assert.Equal(("Invalid", 0), (recording.GetName(), recording.GetFrameListById(21)!.Count));
    }
}
