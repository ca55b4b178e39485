/// <summary>The scene's hub, for the match scripts.</summary>
public static class GameHubWrap
{
    /// <summary>
    /// Most entries that concern one athlete take his id as the first argument. Frames, looks and
    /// upper-body actions arrive as script values, and the Read methods turn them into C# values
    /// before the hub is called. HandleMatchEvent takes the event as a second argument, although a
    /// frame has a MatchEvent of its own. Event and operation types come as numbers and are cast
    /// unchecked, so the scripts' numbers must agree with the enums. A new entry needs its name,
    /// its argument positions from 1, and Answers instead of Does if the script expects a result.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(GameHubWrap))
        .Does("MatchOpening", _ => Hub.MatchOpening())
        .Does("MatchOpeningWithSkip", _ => Hub.MatchOpeningWithSkip())
        .Does("DoMatchStart", _ => Hub.DoMatchStart())
        .Does("HandleMatchEvent", call => Hub.HandleMatchEvent(MatchKeyFrameExtension.Read(call[1]), (MatchEventType)call[2].Int))
        .Does("SetSkipSignal", call => Hub.SetSkipSignal(call[1].Float))
        .Answers("GetPlayerPosition", call => Hub.GetPlayerPosition(call[1].Int))
        .Answers("GetPlayerForward", call => Hub.GetPlayerForward(call[1].Int))
        .Answers("GetPlayerRotationAngle", call => Hub.GetPlayerRotationAngle(call[1].Int))
        .Answers("GetAthleteId", call => Hub.GetAthleteId(call[1].Int))
        .Answers("IsFromLeftToRight", _ => Hub.IsFromLeftToRight())
        .Answers("GetShooter", _ => Hub.GetShooter())
        .Does("SetShooter", call => Hub.SetShooter(call[1].Int))
        .Does("SetFingerTestActive", call => Hub.SetFingerTestActive(call[1].Truth))
        .Does("FingerTestRemovePath", _ => Hub.FingerTestRemovePath())
        .Answers("HasCurrentIKAction", call => Hub.HasCurrentIKAction(call[1].Int))
        .Answers("GetCurrentIKAction", call => Hub.GetCurrentIKAction(call[1].Int))
        .Does("AddIKAction", call => Hub.AddIKAction(call[1].Int, HeadIKActionExtension.Read(call[2])))
        .Does("ClearAllIKActions", call => Hub.ClearAllIKActions(call[1].Int))
        .Does("AddUpperBodyLayerAction", call =>
            Hub.AddUpperBodyLayerAction(call[1].Int, UpperBodyLayerActionExtension.Read(call[2])))
        .Does("StopUpperBodyLayerAction", call => Hub.StopUpperBodyLayerAction(call[1].Int))
        .Answers("IsDoingUpperBodyAction", call => Hub.IsDoingUpperBodyAction(call[1].Int))
        .Does("ResetBlendTreeHandler", call => Hub.ResetBlendTreeHandler(call[1].Int))
        .Answers("PeekBallHandlerOnNormalPlayOn", _ => Hub.PeekBallHandlerOnNormalPlayOn())
        .Answers("PeekResetPositionOnNormalPlayOn", call => Hub.PeekResetPositionOnNormalPlayOn(call[1].Int))
        .Answers("PeekBallResetPositionOnNormalPlayOn", call => Hub.PeekBallResetPositionOnNormalPlayOn(call[1].Int))
        .Answers("PeekNextAction", call => Hub.PeekNextAction(call[1].Int))
        .Does("OnManualOperateFingerUp", call => Hub.OnManualOperateFingerUp((ManualOperateType)call[1].Int, call[2].Int))
        .Does("AutoManualOperate", _ => Hub.AutoManualOperate())
        .Does("CleanManualOperate", _ => Hub.CleanManualOperate())
        .Does("StopPlayback", call => Hub.StopPlayback(call[1].Float, call[2].Truth));

    /// <summary>
    /// The hub belongs to the scene while the table is static, so the hub is looked up in each call
    /// and not kept.
    /// </summary>
    private static GameHub Hub => GameHub.Current;

    public static void Init(nint l) => Table.Publish(l);
}
