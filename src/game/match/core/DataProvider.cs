using System.Collections.Concurrent;

namespace ActionLayer;

/// <summary>
/// The one channel from the simulation to the picture. The queues last for the process and are emptied in place, also by the
/// worker, so a reader goes by what it dequeued, not by what it peeked.
/// </summary>
public static partial class DataProvider
{
    public const int PlayerCount = Constants.PlayersOnCourtOneTeam;
    public const int PenaltyShootOutRound = 5;

    public static readonly ConcurrentQueue<Frame>[] playerMovementQueue = OneSide<Frame>();
    public static readonly ConcurrentQueue<Frame>[] opponentMovementQueue = OneSide<Frame>();
    public static readonly ConcurrentQueue<Action>[] playerActionQueue = OneSide<Action>();
    public static readonly ConcurrentQueue<Action>[] opponentActionQueue = OneSide<Action>();
    public static readonly ConcurrentQueue<BallFrame> ballFrameQueue = [];
    public static readonly ConcurrentQueue<MatchKeyFrame> matchKeyFrameQueue = [];
    public static readonly ConcurrentQueue<CoachSkillFrame> playerCoachSkillFrameQueue = [];
    public static readonly ConcurrentQueue<CoachSkillFrame> opponentCoachSkillFrameQueue = [];
    public static readonly ConcurrentQueue<TeamFrame> playerTeamFrameQueue = [];
    public static readonly ConcurrentQueue<TeamFrame> opponentTeamFrameQueue = [];
    public static readonly ConcurrentQueue<AthleteEffect> athleteEffectQueue = [];
    public static readonly ConcurrentQueue<AthleteBuff> athleteBuffQueue = [];
    public static readonly ConcurrentQueue<AthleteSkill> athleteSkillQueue = [];
    public static readonly ConcurrentQueue<DeployedEvent> deployedEventQueue = [];
    public static readonly ConcurrentQueue<DebugInfo> debugInfoQueue = [];

    /// <summary>The match time up to which the simulation has filled the queues.</summary>
    public static volatile float latestTime;

    // Slots through which the scripts of the two Lua states talk to each other.
    public static volatile string? operationJson;
    public static volatile bool hasNewShootAction;
    // The host never reads it; the scripts reach it by reflection, through the hub of this class.
    public static Action newShootAction;
    public static int[]? playerPenaltyShootOutIds = new int[PlayerCount];
    public static int[]? opponentPenaltyShootOutIds = new int[PlayerCount];

    // The ids of the four enqueue operations count within a side, from 0 to 10.
    public static void PlayerEnqueue(int id, Action action) => Enqueue(playerActionQueue[id], action);
    public static void OpponentEnqueue(int id, Action action) => Enqueue(opponentActionQueue[id], action);
    public static void PlayerMovementEnqueue(int id, Frame frame) => Enqueue(playerMovementQueue[id], frame);
    public static void OpponentMovementEnqueue(int id, Frame frame) => Enqueue(opponentMovementQueue[id], frame);

    public static void MatchEnqueue(MatchKeyFrame keyFrame) => Enqueue(matchKeyFrameQueue, keyFrame);
    public static void BallFrameEnqueue(BallFrame ballFrame) =>
        Enqueue(ballFrameQueue, ballFrame ?? throw new ArgumentNullException(nameof(ballFrame)));

    public static void PlayerCoachSkillEnqueue(CoachSkillFrame frame) => Enqueue(playerCoachSkillFrameQueue, frame);
    public static void OpponentCoachSkillEnqueue(CoachSkillFrame frame) => Enqueue(opponentCoachSkillFrameQueue, frame);
    public static void PlayerTeamEnqueue(TeamFrame frame) => Enqueue(playerTeamFrameQueue, frame);
    public static void OpponentTeamEnqueue(TeamFrame frame) => Enqueue(opponentTeamFrameQueue, frame);
    public static void AthleteEffectEnqueue(AthleteEffect effect) => Enqueue(athleteEffectQueue, effect);
    public static void AthleteBuffEnqueue(AthleteBuff buff) => Enqueue(athleteBuffQueue, buff);
    public static void AthleteSkillEnqueue(AthleteSkill skill) => Enqueue(athleteSkillQueue, skill);
    public static void DeployedEventEnqueue(float time) => Enqueue(deployedEventQueue, new() { Time = time });
    public static void DebugInfoEnqueue(DebugInfo debugInfo) => Enqueue(debugInfoQueue, debugInfo);

    /// <summary>Takes an athlete's id, from 0 to 21, and ignores any other.</summary>
    public static void ClearActionQueue(int id)
    {
        if (GameHub.IsValidId(id))
            Write(ActionsOf(id).Clear);
    }

    /// <inheritdoc cref="ClearActionQueue"/>
    public static void ClearFrameQueue(int id)
    {
        if (GameHub.IsValidId(id))
            Write(MovementOf(id).Clear);
    }

    internal static ConcurrentQueue<Action> ActionsOf(int id) =>
        id < PlayerCount ? playerActionQueue[id] : opponentActionQueue[id - PlayerCount];

    internal static ConcurrentQueue<Frame> MovementOf(int id) =>
        id < PlayerCount ? playerMovementQueue[id] : opponentMovementQueue[id - PlayerCount];

    private static ConcurrentQueue<T>[] OneSide<T>() =>
        [.. Enumerable.Range(0, PlayerCount).Select(_ => new ConcurrentQueue<T>())];

    private static void EmptyQueues()
    {
        matchKeyFrameQueue.Clear();
        ballFrameQueue.Clear();
        playerCoachSkillFrameQueue.Clear();
        opponentCoachSkillFrameQueue.Clear();
        playerTeamFrameQueue.Clear();
        opponentTeamFrameQueue.Clear();
        athleteEffectQueue.Clear();
        athleteBuffQueue.Clear();
        athleteSkillQueue.Clear();
        deployedEventQueue.Clear();
        debugInfoQueue.Clear();
        for (int id = 0; id < Constants.PlayersOnCourtBothTeam; id++)
        {
            ActionsOf(id).Clear();
            MovementOf(id).Clear();
        }

        latestTime = 0;
    }
}
