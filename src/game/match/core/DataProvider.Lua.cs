/*
 * Gives the simulation's scripts global functions through which they fill the queues that the
 * picture reads. Init registers the functions in a Lua state, which KilnLuaSimple does for each
 * new worker before its entry script runs. A call then goes through Run, which wraps the Lua stack
 * in a ScriptCall, and its arguments are turned into a record by position. The enqueue methods of
 * the class's other parts store that record only if the calling worker is still the match's
 * writer.
 */
namespace ActionLayer;

// The functions that the simulation calls in every tick. They return nothing, and the binding logs their failures.
public static partial class DataProvider
{
    private const int EffectArguments = 9;
    private const int SkillArguments = 3;
    private const int BuffArguments = 8;
    private const int BallFrameArguments = 7;

    /// <summary>
    /// Keyed by the exact, case-sensitive member name, since scripts send the type as text. Two
    /// members sharing a value would give the same key twice and make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, BallFrameType> BallFrameTypes =
        Enum.GetValues<BallFrameType>().ToDictionary(t => $"{t}");

    /// <summary>
    /// Being static, the table also keeps the delegates reachable for as long as a Lua state may
    /// call them.
    /// </summary>
    private static readonly (string Name, LuaCoreLib.CFunction Function)[] Globals =
    [
        ("FuncPlayerMovementEnqueue", ClrFuncPlayerMovementEnqueue),
        ("FuncOpponentMovementEnqueue", ClrFuncOpponentMovementEnqueue),
        ("FuncSetLatestTime", ClrFuncSetLatestTime),
        ("FuncPlayerEnqueue", ClrFuncPlayerEnqueue),
        ("FuncOpponentEnqueue", ClrFuncOpponentEnqueue),
        ("FuncAthleteEffectEnqueue", ClrFuncAthleteEffectEnqueue),
        ("FuncAthleteSkillEnqueue", ClrFuncAthleteSkillEnqueue),
        ("FuncAthleteBuffEnqueue", ClrFuncAthleteBuffEnqueue),
        ("FuncBallFrameEnqueue", ClrFuncBallFrameEnqueue),
        ("FuncCoreGameSleep", ClrFuncCoreGameSleep),
        ("FuncDebugInfoEnqueue", ClrFuncDebugInfoEnqueue),
    ];

    public static void Init(nint l)
    {
        foreach ((string name, LuaCoreLib.CFunction function) in Globals)
        {
            l.pushcfunction(function);
            l.setglobal(name);
        }
    }

    /// <summary>
    /// The id indexes one side's queues, so 11 throws instead of reaching the other side.
    /// </summary>
    public static int ClrFuncPlayerMovementEnqueue(nint l) =>
        Run(l, 1, call => PlayerMovementEnqueue(call[1].Int, ParseFrame(call)));

    public static int ClrFuncOpponentMovementEnqueue(nint l) =>
        Run(l, 1, call => OpponentMovementEnqueue(call[1].Int, ParseFrame(call)));

    public static int ClrFuncSetLatestTime(nint l) => Run(l, 1, call => SetLatestTime(call[1].Float));

    public static int ClrFuncPlayerEnqueue(nint l) => Run(l, 1, call => PlayerEnqueue(call[1].Int, ActionParser.Parse(call)));

    public static int ClrFuncOpponentEnqueue(nint l) => Run(l, 1, call => OpponentEnqueue(call[1].Int, ActionParser.Parse(call)));

    /// <summary>
    /// Arguments 3 to 5 count towards the nine but are not read.
    /// </summary>
    public static int ClrFuncAthleteEffectEnqueue(nint l) => Run(l, EffectArguments, call => AthleteEffectEnqueue(new()
    {
        Time = call[1].Float,
        Id = call[2].Int,
        InterceptRate = call[6].Float,
        StealRate = call[7].Float,
        InfluenceRate = call[8].Float,
        SaveRate = call[9].Float,
    }));

    public static int ClrFuncAthleteSkillEnqueue(nint l) => Run(l, SkillArguments, call => AthleteSkillEnqueue(new()
    {
        Time = call[1].Float,
        OnfieldId = call[2].Int,
        SkillId = call[3].Text,
        TargetOnfieldId = call[4].Int,
        Reserved1 = call[5].Int,
        Reserved2 = call[6].Int,
    }));

    public static int ClrFuncAthleteBuffEnqueue(nint l) => Run(l, BuffArguments, call => AthleteBuffEnqueue(new()
    {
        BuffId = call[1].Int,
        Time = call[2].Float,
        AthleteId = call[3].Int,
        OnfieldId = call[4].Int,
        Value = call[5].Float,
        State = call[6].Int,
        SkillId = call[7].Text,
        MarkedSkillId = call[8].Text,
    }));

    /// <summary>
    /// Passes 0 as the minimum so that a wrong count reaches the check here and is logged, where
    /// Run would drop it silently.
    /// </summary>
    public static int ClrFuncBallFrameEnqueue(nint l) => Run(l, 0, call =>
    {
        if (call.Count == BallFrameArguments)
            BallFrameEnqueue(ParseBallFrame(call));
        else
            EngineLog.Warning("Argument exception in ClrFuncBallFrameEnqueue");
    });

    /// <summary>
    /// Pauses at most once per call: with the picture at 30 s and latestTime at 41, it waits up to
    /// 500 ms, or less if the worker is asked to stop.
    /// </summary>
    public static int ClrFuncCoreGameSleep(nint l) => Run(l, 0, _ => SleepWhenFarAhead());

    /// <summary>The simulation may call it, but the game shows no debugging aids.</summary>
    public static int ClrFuncDebugInfoEnqueue(nint l) => 0;

    /// <summary>
    /// Skips the work without a log line when arguments are too few. The 0 returned tells Lua that
    /// there are no results on the stack.
    /// </summary>
    private static int Run(nint l, int leastArguments, Action<ScriptCall> work)
    {
        var call = new ScriptCall(l);
        if (call.Count >= leastArguments)
            work(call);
        return 0;
    }

    /// <summary>
    /// Argument 1 is the id, which the caller reads; the time comes from a field of the table in
    /// argument 2.
    /// </summary>
    private static Frame ParseFrame(ScriptCall call) =>
        ActionParser.ParsePose(call[3], call[2]["currentTime"u8].Float) with { isNormalPlayOnStart = call[4].Truth };

    private static BallFrame ParseBallFrame(ScriptCall call)
    {
        string typeName = call[4].Text ?? "";
        // An unknown name only warns: type is then the enum's zero value, and the frame is still
        // queued.
        if (!BallFrameTypes.TryGetValue(typeName, out BallFrameType type))
            EngineLog.Warning($"{call[1].Float}: {typeName}");

        return new()
        {
            Time = call[1].Float,
            Position = call[2].Vector2.AtHeight(call[3].Float),
            Type = type,
            CurveType = (BallCurveType)call[5].Int,
            Owner = call[6].Int,
            IsNormalPlayOnStart = call[7].Truth,
        };
    }
}
