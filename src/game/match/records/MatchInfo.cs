/*
 * Gathers the score, stage, fouls and shoot-out of a match in one value, which MatchKeyFrame
 * stores with each event. The two arrays are null in a default value, so the Create methods supply
 * new ones of the right length. ToString accepts null arrays and prints them as empty.
 */
using CoreGame.Entity;

namespace ActionLayer;

/// <summary>The state of a match. Copies share the two arrays, so every key frame needs its own.</summary>
[Serializable]
public struct MatchInfo
{
    private const int ShootOutKicks = 10;

    public MatchBreakReason BreakReason;
    public Vector2 BallPosition;
    public float DisplayTimeOffset;
    public float StoppageTime;
    public int PlayerScore;
    public int OpponentScore;
    public int PlayerShootOutScore;
    public int OpponentShootOutScore;
    public MatchStage Stage;
    public bool IsPlayerOnNorth;
    public bool IsGoal;
    public int GoalAthleteId;
    public int FoulAthlete;
    public bool IsDeployed;
    public int PenaltyShootOutRound;

    /// <summary>Who plays in each of the places on the pitch.</summary>
    public int[]? ToAthleteId;

    public PenaltyShootOutScore[]? PenaltyShootOutScore;
    public FoulType FoulType;

    public static int[] CreateAthleteArray() => new int[Constants.PlayersOnCourtBothTeam];

    public static PenaltyShootOutScore[] CreatePenaltyShootOutScoreArray() => new PenaltyShootOutScore[ShootOutKicks];

    public override readonly string ToString() =>
        $"Score: {PlayerScore}:{OpponentScore}, BallPosition: {BallPosition}, " +
        $"ToAthleteId:{Slots(ToAthleteId, Constants.PlayersOnCourtBothTeam)}, DisplayTimeOffset: {DisplayTimeOffset}, " +
        $"StoppageTime: {StoppageTime}, IsPlayerOnNorth: {IsPlayerOnNorth}, IsGoal: {IsGoal}, GoalAthleteId: {GoalAthleteId}, " +
        $"FoulAthleteId: {FoulAthlete}, IsDeployed: {IsDeployed}, PenaltyShootOutRound: {PenaltyShootOutRound}, " +
        $"PenaltyShootOutScore: {Slots(PenaltyShootOutScore, ShootOutKicks)}";

    private static string Slots<T>(T[]? values, int most) =>
        string.Concat((values ?? []).Take(most).Select((value, slot) => $"[{slot}:{value}]"));
}
