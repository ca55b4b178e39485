/// <summary>Recording and replay, for the match scripts.</summary>
public static class PlaybackCenterWrap
{
    /// <summary>
    /// Without a worker predicate even the three queries throw off the main thread. The lambdas run
    /// at each script call, so building the table does not touch the playback center.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(PlaybackCenterWrap))
        .Answers("IsPlaybackEnabled", _ => Replays.IsPlaybackEnabled())
        .Answers("InRecordMode", _ => Replays.InRecordMode())
        .Answers("InPlaybackMode", _ => Replays.InPlaybackMode())
        .Does("StartRecording", call => Replays.StartRecording(call[1].Float, call[2].Float))
        .Does("StopRecording", call => Replays.StopRecording((MatchEventType)call[1].Int, call[2].Truth))
        .Does("StartPlayback", _ => Replays.StartPlayback())
        .Does("StartPlaybackClip", call => Replays.StartPlaybackClip(call[1].Float))
        .Does("StartPlaybackMatchHighlights", call => Replays.StartPlaybackMatchHighlights(call[1].Int));

    /// <summary>
    /// Looked up anew for each call, so the table never holds on to an instance.
    /// </summary>
    private static PlaybackCenter Replays => PlaybackCenter.GetInstance();

    public static void Init(nint l) => Table.Publish(l);
}
