/*
 * Carries the state of a match between C# and the scripts as Lua tables. Key frames and match info
 * go both ways, a key frame holding its match info as an inner table; effects, buffs, skills and
 * debug info are only pushed. Pushing runs through TableWriter and reading through LuaSlot, where
 * PopFromLua guards the stack and Read does the field work. For the two-way records the keys in
 * PushToLua and Read must match, since a key that differs reads as zero, false, null or an empty
 * list without an error.
 */
namespace ActionLayer;

/// <summary>The table of a <see cref="MatchKeyFrame"/>.</summary>
public static class MatchKeyFrameExtension
{
    public static void PushToLua(this MatchKeyFrame frame, nint l) => new TableWriter(l, 4)
        .Put("time"u8, frame.Time).Put("matchEvent"u8, frame.MatchEvent).Put("matchInfo"u8, frame.MatchInfo)
        .Put("matchStatsJson"u8, frame.MatchStatsJson);

    /// <summary>
    /// One guard covers the whole frame: if a metamethod raises while the inner match info is read,
    /// the time and event already read are dropped too, and the frame comes back as if read from
    /// nil.
    /// </summary>
    public static MatchKeyFrame PopFromLua(nint l, int index) => LuaSlot.Read(l, index, Read);

    /// <summary>
    /// The inner record is read from its own slot, so a missing matchInfo gives a record of zeros
    /// and empty arrays, not null. A missing matchStatsJson does give null.
    /// </summary>
    internal static MatchKeyFrame Read(LuaSlot table) => new()
    {
        Time = table["time"u8].Float,
        MatchEvent = (MatchEventType)table["matchEvent"u8].Int,
        MatchInfo = MatchInfoExtension.Read(table["matchInfo"u8]),
        MatchStatsJson = table["matchStatsJson"u8].Text,
    };
}

/// <summary>The table of a <see cref="MatchInfo"/>.</summary>
public static class MatchInfoExtension
{
    /// <summary>
    /// The two lists become inner tables counted from 1, so the athletes 7 and 9 are stored as [1]
    /// = 7 and [2] = 9. A null list is pushed as an empty table and so comes back as an empty
    /// array.
    /// </summary>
    public static void PushToLua(this MatchInfo info, nint l) => new TableWriter(l, 17)
        .Put("breakReason"u8, info.BreakReason).Put("ballPosition"u8, info.BallPosition)
        .Put("displayTimeOffset"u8, info.DisplayTimeOffset).Put("stoppageTime"u8, info.StoppageTime)
        .Put("playerScore"u8, info.PlayerScore).Put("opponentScore"u8, info.OpponentScore)
        .Put("playerShootOutScore"u8, info.PlayerShootOutScore).Put("opponentShootOutScore"u8, info.OpponentShootOutScore)
        .Put("isPlayerOnNorth"u8, info.IsPlayerOnNorth).Put("isGoal"u8, info.IsGoal).Put("goalAthleteId"u8, info.GoalAthleteId)
        .Put("foulAthlete"u8, info.FoulAthlete).Put("isDeployed"u8, info.IsDeployed).Put("stage"u8, info.Stage)
        .Put("penaltyShootOutRound"u8, info.PenaltyShootOutRound).PutList("toAthleteId"u8, info.ToAthleteId)
        .PutList("penaltyShootOutScore"u8, info.PenaltyShootOutScore);

    public static MatchInfo PopFromLua(nint l, int index) => LuaSlot.Read(l, index, Read);

    /// <summary>
    /// Flags follow Lua's truth, where only nil and false are false: a script that sets isGoal to 0
    /// gets true. Enumerations are cast from the number without a range check, so a number with no
    /// name passes through.
    /// </summary>
    internal static MatchInfo Read(LuaSlot table) => new()
    {
        BreakReason = (MatchBreakReason)table["breakReason"u8].Int,
        BallPosition = table["ballPosition"u8].Vector2,
        DisplayTimeOffset = table["displayTimeOffset"u8].Float,
        StoppageTime = table["stoppageTime"u8].Float,
        PlayerScore = table["playerScore"u8].Int,
        OpponentScore = table["opponentScore"u8].Int,
        PlayerShootOutScore = table["playerShootOutScore"u8].Int,
        OpponentShootOutScore = table["opponentShootOutScore"u8].Int,
        IsPlayerOnNorth = table["isPlayerOnNorth"u8].Truth,
        IsGoal = table["isGoal"u8].Truth,
        GoalAthleteId = table["goalAthleteId"u8].Int,
        FoulAthlete = table["foulAthlete"u8].Int,
        IsDeployed = table["isDeployed"u8].Truth,
        Stage = (MatchStage)table["stage"u8].Int,
        PenaltyShootOutRound = table["penaltyShootOutRound"u8].Int,
        ToAthleteId = table["toAthleteId"u8].ToArray(static id => id.Int),
        PenaltyShootOutScore = table["penaltyShootOutScore"u8].ToArray(static kick => (PenaltyShootOutScore)kick.Int),
    };
}

/// <summary>The table of an <see cref="AthleteEffect"/>.</summary>
public static class AthleteEffectExtension
{
    /// <summary>
    /// The keys begin with a capital, unlike those of MatchInfo, and the scripts must spell them
    /// so.
    /// </summary>
    public static void PushToLua(this AthleteEffect effect, nint l) => new TableWriter(l, 6)
        .Put("Time"u8, effect.Time).Put("Id"u8, effect.Id).Put("InterceptRate"u8, effect.InterceptRate)
        .Put("StealRate"u8, effect.StealRate).Put("InfluenceRate"u8, effect.InfluenceRate).Put("SaveRate"u8, effect.SaveRate);
}

/// <summary>The table of an <see cref="AthleteBuff"/>.</summary>
public static class AthleteBuffExtension
{
    public static void PushToLua(this AthleteBuff buff, nint l) => new TableWriter(l, 8)
        .Put("BuffId"u8, buff.BuffId).Put("Time"u8, buff.Time).Put("AthleteId"u8, buff.AthleteId)
        .Put("OnfieldId"u8, buff.OnfieldId).Put("Value"u8, buff.Value).Put("State"u8, buff.State).Put("SkillId"u8, buff.SkillId)
        .Put("MarkedSkillId"u8, buff.MarkedSkillId);
}

/// <summary>The table of an <see cref="AthleteSkill"/>.</summary>
public static class AthleteSkillExtension
{
    public static void PushToLua(this AthleteSkill skill, nint l) => new TableWriter(l, 6)
        .Put("Time"u8, skill.Time).Put("OnfieldId"u8, skill.OnfieldId).Put("SkillId"u8, skill.SkillId)
        .Put("TargetOnfieldId"u8, skill.TargetOnfieldId).Put("Reserved1"u8, skill.Reserved1).Put("Reserved2"u8, skill.Reserved2);
}

/// <summary>The table of a <see cref="DebugInfo"/>.</summary>
public static class DebugInfoExtension
{
    /// <summary>
    /// An empty DrawText adds no key, so the scripts can test drawText for nil and need no test for
    /// an empty string.
    /// </summary>
    public static void PushToLua(this DebugInfo info, nint l) => new TableWriter(l, 2)
        .Put("onfieldId"u8, info.OnfieldId).PutUnlessEmpty("drawText"u8, info.DrawText);
}
