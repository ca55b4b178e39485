/// <summary>The engine's clocks, for the match scripts.</summary>
public static class TimeWrap
{
    /// <summary>
    /// The prefix alone decides: a name that begins with "Get" may run on the worker, and the
    /// setters are held to the main thread. So a function that changes anything must not be named
    /// Get. The slice throws on a name shorter than three characters, which would fail the building
    /// of the table.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(TimeWrap), worksOnWorker: name => name[..3] == "Get")
        .Answers("GetDeltaTime", _ => FrameTime.DeltaTime)
        .Answers("GetFixedDeltaTime", _ => FrameTime.PhysicsDeltaTime)
        .Does("SetFixedDeltaTime", call => FrameTime.PhysicsDeltaTime = call[1].Float)
        .Answers("GetFixedTime", _ => FrameTime.PhysicsTime)
        .Answers("GetFrameCount", _ => FrameTime.FrameCount)
        .Answers("GetMaximumDeltaTime", _ => FrameTime.MaxDeltaTime)
        .Does("SetMaximumDeltaTime", call => FrameTime.MaxDeltaTime = call[1].Float)
        .Answers("GetRealtimeSinceStartup", _ => FrameTime.RealTime)
        .Answers("GetSmoothDeltaTime", _ => FrameTime.SmoothDeltaTime)
        .Answers("GetTime", _ => FrameTime.Time)
        .Answers("GetTimeScale", _ => FrameTime.TimeScale)
        .Does("SetTimeScale", call => FrameTime.TimeScale = call[1].Float)
        .Answers("GetTimeSinceLevelLoad", _ => FrameTime.TimeSinceSceneLoad)
        .Answers("GetUnscaledDeltaTime", _ => FrameTime.UnscaledDeltaTime)
        .Answers("GetUnscaledTime", _ => FrameTime.UnscaledTime);

    /// <summary>
    /// The table is built once, and each Lua state given here gets its own global with the same
    /// functions.
    /// </summary>
    public static void Init(nint l) => Table.Publish(l);
}
