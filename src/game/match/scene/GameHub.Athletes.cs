public partial class GameHub
{
    /// <summary>
    /// Ids run from 0 to Side - 1 for the user's team and from Side to Athletes - 1 for the
    /// opponents. The first id of each team is its goalkeeper.
    /// </summary>
    private const int Side = Constants.PlayersOnCourtOneTeam;
    private const int Athletes = Constants.PlayersOnCourtBothTeam;

    /// <summary>The names of the scene's objects, by id.</summary>
    private static readonly Dictionary<int, string> Names = new(
        Enumerable.Range(0, Athletes).ToDictionary(id => id, id => IsPlayer(id) ? $"player{id + 1}" : $"opponent{id - Side + 1}"))
    {
        // These entries are set after the generated ones, so an id that matched an athlete's would
        // replace that name without an error.
        [Constants.RefereeId] = "Referee1",
        [Constants.AssistantRefereeId] = "Referee2",
        [Constants.FourthOfficialId] = "Referee4",
        [Constants.BallId] = "Ball",
    };

    /// <summary>
    /// The four arrays share one index, the athlete's id, and a slot is null until its athlete
    /// registers. The scheduler is built on two of them and a replay pairs executors with tracks by
    /// position, so keep the arrays and their order; OnDestroy empties them in place.
    /// </summary>
    private readonly Transform?[] _players = new Transform?[Athletes];
    private readonly Animator?[] _animators = new Animator?[Athletes];
    private readonly PlayerActionExecutor?[] _actionExecutors = new PlayerActionExecutor?[Athletes];
    private readonly PlayerUpperBodyExecutor?[] _upperBodyExecutors = new PlayerUpperBodyExecutor?[Athletes];

    /// <summary>
    /// Null when nobody has the ball: ElementAtOrDefault accepts an index such as -1, and nothing
    /// is logged, unlike in GetPlayerActionExecutor.
    /// </summary>
    private PlayerStateHandler? BallHandlerState =>
        _actionExecutors.ElementAtOrDefault(TeamStateManager.GetInstance().ballHandler)?.stateHandler;

    public static bool IsValidId(int id) => id is >= 0 and < Athletes;

    public static bool IsPlayer(int id) => id is >= 0 and < Side;

    public static bool IsOpponent(int id) => id is >= Side and < Athletes;

    public static bool IsGoalKeeper(int id) => id is 0 or Side;

    /// <summary>
    /// Ids are not checked: a negative one gives Side, and one past the last athlete gives 0.
    /// </summary>
    public static int GetOpponentGoalKeeper(int id) => id < Side ? Side : 0;

    public static string? GetPlayerNameById(int id) => Names.GetValueOrDefault(id);

    /// <summary>0 for a name that is nobody's.</summary>
    public static int GetPlayerIdByName(string name) =>
        NumberAfter("player", name) - 1 ?? NumberAfter("opponent", name) + Side - 1
            ?? Names.FirstOrDefault(n => n.Value == name).Key;

    /// <summary>
    /// Sets three registries at once, so they describe the same athlete; the upper body registers
    /// separately. A wrong id is logged and ignored, and a second call for an id replaces the
    /// first.
    /// </summary>
    public void RegisterPlayer(int id, Transform transform, Animator? animator, PlayerActionExecutor actionExecutor)
    {
        if (CheckId(id))
            (_players[id], _animators[id], _actionExecutors[id]) = (transform, animator, actionExecutor);
    }

    public void RegisterPlayerUpperBodyExecutor(int id, PlayerUpperBodyExecutor executor)
    {
        if (CheckId(id))
            _upperBodyExecutors[id] = executor;
    }

    /// <summary>
    /// Null has two causes: a wrong id, which is logged, or an empty slot, which is not.
    /// </summary>
    public Transform? GetPlayerTransform(int id) => CheckId(id) ? _players[id] : null;

    public PlayerActionExecutor? GetPlayerActionExecutor(int id) => CheckId(id) ? _actionExecutors[id] : null;

    public PlayerUpperBodyExecutor? GetPlayerUpperBodyExecutor(int id) => CheckId(id) ? _upperBodyExecutors[id] : null;

    /// <summary>
    /// Hands out the registry itself, not a copy: writing to it changes the hub, and its slots may
    /// be null.
    /// </summary>
    public Transform?[] GetPlayerTransforms() => _players;

    public PlayerActionExecutor?[] GetPlayerActionExecutors() => _actionExecutors;

    public PlayerUpperBodyExecutor?[] GetPlayerUpperBodyExecutors() => _upperBodyExecutors;

    /// <summary>
    /// A missing athlete also gives zero, so use GetPlayerTransform where that must be told from a
    /// place at the origin.
    /// </summary>
    public Vector3 GetPlayerPosition(int id) => GetPlayerTransform(id)?.Position ?? Vector3.Zero;

    public Vector3 GetPlayerForward(int id) => GetPlayerTransform(id)?.Forward ?? Vector3.Zero;

    public float GetPlayerRotationAngle(int id) => GetPlayerTransform(id)?.EulerAngles.y ?? 0;

    /// <summary>Who plays in a place on the pitch, by the latest key frame, or -1.</summary>
    public int GetAthleteId(int index) => matchInfo.ToAthleteId is { } ids && (uint)index < ids.Length ? ids[index] : -1;

    /// <summary>
    /// From here on, calls that go through UpperBody or Athlete throw when the athlete is not
    /// registered, where the getters above return null.
    /// </summary>
    public bool HasCurrentIKAction(int id) => UpperBody(id).headIKHandler.HasCurrentIKAction();

    public HeadIKAction GetCurrentIKAction(int id) => UpperBody(id).headIKHandler.GetCurrentIKAction();

    public void AddIKAction(int id, HeadIKAction action) => UpperBody(id).headIKHandler.AddIKAction(action);

    public void ClearAllIKActions(int id) => UpperBody(id).headIKHandler.Reset();

    public void AddUpperBodyLayerAction(int id, UpperBodyLayerAction action) =>
        UpperBody(id).upperBodyLayerHandler.AddAction(action);

    public void StopUpperBodyLayerAction(int id) => UpperBody(id).upperBodyLayerHandler.StopUpperBodyAction();

    public bool IsDoingUpperBodyAction(int id) => UpperBody(id).upperBodyLayerHandler.IsWorking();

    public void ResetBlendTreeHandler(int id) => UpperBody(id).blendTreeHandler.Reset();

    /// <summary>Who takes the coming restart, or -1.</summary>
    public int PeekBallHandlerOnNormalPlayOn() =>
        Array.FindIndex(_actionExecutors, executor => executor?.IsBallHandlerOnNormalPlayOn() == true);

    /// <summary>
    /// PeekBallHandlerOnNormalPlayOn may return -1, which throws here, so check its result before
    /// passing it on.
    /// </summary>
    public Vector3 PeekResetPositionOnNormalPlayOn(int id) => Athlete(id).PeekResetPositionOnNormalPlayOn();

    public Vector3 PeekBallResetPositionOnNormalPlayOn(int id) => Athlete(id).PeekBallResetPositionOnNormalPlayOn();

    public Action PeekNextAction(int id) => Athlete(id).PeekNextAction();

    /// <summary>
    /// Without a registered ball handler this is the enum member whose value is 0.
    /// </summary>
    public AthleteAction.ActionType GetBallHandlerCurrentActionType() => BallHandlerState?.CurrentAction.Kind ?? default;

    public AthleteAction.ActionType GetBallHandlerNextActionType() => BallHandlerState?.NextAction.Kind ?? default;

    public void FreezeAll()
    {
        SetAnimationSpeed(0);
        MatchUIDataLuaBridge.OnShowMatchTips();
    }

    /// <summary>
    /// Sets the speed to 1 whatever it was before. Freezes are not counted here, unlike those of
    /// TimeLine, so one call undoes any number of FreezeAll calls.
    /// </summary>
    public void UnFreezeAll()
    {
        SetAnimationSpeed(1);
        MatchUIDataLuaBridge.OnHideMatchTips();
    }

    /// <summary>
    /// Null flows through the sums in GetPlayerIdByName and moves it on to its next guess:
    /// "player3" gives 3 - 1 = 2, "opponent1" gives Side, and "Ball" fails both prefixes and is
    /// looked up in Names.
    /// </summary>
    private static int? NumberAfter(string prefix, string name) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), out int number)
            ? number
            : null;

    private static bool CheckId(int id)
    {
        if (!IsValidId(id))
            EngineLog.Error($"Wrong player id! {id}");
        return IsValidId(id);
    }

    /// <summary>
    /// ElementAtOrDefault gives null for an id out of range as well as for an empty slot, so one
    /// exception covers both.
    /// </summary>
    private static T Registered<T>(T?[] registry, int id) where T : Component =>
        registry.ElementAtOrDefault(id) ?? throw new ArgumentException($"No athlete with the id {id} has a {typeof(T).Name}.");

    private PlayerActionExecutor Athlete(int id) => Registered(_actionExecutors, id);

    private PlayerUpperBodyExecutor UpperBody(int id) => Registered(_upperBodyExecutors, id);

    private void SetAnimationSpeed(float speed)
    {
        foreach (Animator? animator in _animators)
        {
            if (animator)
                animator.Speed = speed;
        }
    }
}
