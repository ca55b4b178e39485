namespace ActionLayer;

/// <summary>What the picture knows of the teams: who has the ball, who attacks which goal, and what the user is doing.</summary>
public class TeamStateManager
{
    private static readonly TeamStateManager Instance = new();

    public bool offenseDirKnown;

    /// <summary>The athlete who has the ball, or -1.</summary>
    public int ballHandler = -1;

    public OffenseTeam offenseTeam;
    public bool inShooting;
    public bool inManualOperateView;

    private bool _playerDefendsGoal1;

    public enum OffenseTeam { None, Player, Opponent }

    public bool InManualOperating { get; set; }

    public static TeamStateManager GetInstance() => Instance;

    public void Reset()
    {
        offenseDirKnown = false;
        StartPlayback();
    }

    public void StartPlayback()
    {
        (ballHandler, offenseTeam) = (-1, OffenseTeam.None);
        inShooting = InManualOperating = inManualOperateView = false;
    }

    public void OnMatchEvent(MatchEventType matchEventType)
    {
        if (matchEventType == MatchEventType.NormalPlayOn)
            Reset();
    }

    public void OnBallHandlerChange(int id)
    {
        (ballHandler, offenseTeam) = (id, GameHub.IsPlayer(id) ? OffenseTeam.Player : OffenseTeam.Opponent);
        GameHub.Current.gameEvent.OnBallOwnerUpdate(id);
    }

    public void OnWithBallActionStart(int id, Action action)
    {
        OnBallHandlerChange(id);
        inShooting |= action.Kind == AthleteAction.ActionType.Shoot;
        ActionLayerUtilsLuaBridge.OnWithBallActionStart(id, action);
    }

    /// <summary>Learns the direction of play from where a goalkeeper stands at a restart that he doesn't take.</summary>
    public void GoalKeeperOnKickOff(int id, Action initAction)
    {
        if (offenseDirKnown || !GameHub.IsGoalKeeper(id) || initAction.isWithBallAction)
            return;

        GameHub hub = GameHub.Current;
        Vector3 keeper = initAction.actionStartFrame.GetPosition();
        _playerDefendsGoal1 = DistanceTo(hub.goal1) < DistanceTo(hub.goal2) == GameHub.IsPlayer(id);
        offenseDirKnown = true;

        float DistanceTo(Transform? goal) => goal ? Vector3.Distance(keeper, goal.Position) : float.PositiveInfinity;
    }

    /// <summary>The goal that an athlete attacks; the centre spot until the direction is known.</summary>
    public Vector3 GetOppositeGoalGate(int id)
    {
        if (!offenseDirKnown)
            return Vector3.Zero;

        Transform? gate = GameHub.IsPlayer(id) == _playerDefendsGoal1 ? GameHub.Current.goal2 : GameHub.Current.goal1;
        if (gate)
            return gate.Position;

        EngineLog.Error("Gate is null!");
        return Vector3.Zero;
    }

    public bool IsOfOffenseTeam(int id) => BelongsTo(offenseTeam, id);

    public bool IsOfDefenseTeam(int id) =>
        offenseTeam != OffenseTeam.None && GameHub.IsValidId(id) && !BelongsTo(offenseTeam, id);

    private static bool BelongsTo(OffenseTeam team, int id) =>
        (team == OffenseTeam.Player && GameHub.IsPlayer(id)) || (team == OffenseTeam.Opponent && GameHub.IsOpponent(id));
}
