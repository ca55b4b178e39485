/// <summary>The feeder of a demo match, for its scripts.</summary>
public static class DemoMatchUtilWrap
{
    /// <summary>
    /// LoadUserGuideData takes its four arguments by position: a number, a text and two more
    /// numbers. The feeder is looked up in each call.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(DemoMatchUtilWrap))
        .Answers("GetSceneStartTime", _ => DemoMatchUtil.Current.GetSceneStartTime())
        .Answers("GetSaveStartTime", _ => DemoMatchUtil.Current.GetSaveStartTime())
        .Does("LoadUserGuideData",
            call => DemoMatchUtil.Current.LoadUserGuideData(call[1].Float, call[2].Text, call[3].Float, call[4].Float));

    public static void Init(nint l) => Table.Publish(l);
}
