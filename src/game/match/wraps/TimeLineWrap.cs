/// <summary>The display clock, for the match scripts.</summary>
public static class TimeLineWrap
{
    /// <summary>
    /// The table asks IsGetter about each name once, while it is built. What IsGetter refuses, such
    /// as TLFreeze, throws off the main thread.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(TimeLineWrap), worksOnWorker: IsGetter)
        .Does("TLFreeze", Freeze)
        .Does("TLUnfreeze", _ => Clock.TLUnfreeze())
        .Does("TLEnd", _ => Clock.TLEnd())
        .Answers("TLTime", _ => Clock.TLTime())
        .Answers("TLMatchTime", _ => Clock.TLMatchTime())
        .Answers("TLDeltaTime", _ => Clock.TLDeltaTime())
        .Does("StartFastForward", call => Clock.StartFastForward(call[1].Float))
        .Does("StopFastForward", _ => Clock.StopFastForward())
        .Answers("IsInFastForward", _ => Clock.IsInFastForward())
        .Answers("GetTimeScaleMultiple", _ => Clock.GetTimeScaleMultiple());

    private static TimeLine Clock => TimeLine.GetInstance();

    public static void Init(nint l) => Table.Publish(l);

    /// <summary>
    /// The names must match the registered ones exactly: a getter left out here works only on the
    /// main thread.
    /// </summary>
    private static bool IsGetter(string name) =>
        name is "TLTime" or "TLMatchTime" or "TLDeltaTime" or "IsInFastForward" or "GetTimeScaleMultiple";

    private static void Freeze(ScriptCall call)
    {
        // An explicit nil counts as an argument in Lua, so only TLFreeze() with nothing passed
        // takes the overload without a duration.
        if (call.Count == 0)
            Clock.TLFreeze();
        else
            Clock.TLFreeze(call[1].Float);
    }
}
