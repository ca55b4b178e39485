/// <summary>The centre of the match scene: it knows every athlete, drives the scheduler and runs the match's phases.</summary>
public partial class GameHub : KilnBehaviour
{
    public readonly GameEvent gameEvent;

    public MatchAnimatorCtrl.MatchAnimatorCtrlType ControllerPath;
    public bool playbackEnabled;

    /// <summary>Until the scripts start the match, the scheduler stands still.</summary>
    [NonSerialized] public bool isOpening = true;

    [NonSerialized] public int matchEventCount;
    [NonSerialized] public AnimatorController? playerAnimatorController;
    [NonSerialized] public MatchInfo matchInfo;
    [NonSerialized] public bool isBallOwnerByPlayer;
    [NonSerialized] public int manualOperateAthleteOnfieldId;
    [NonSerialized] public Action shootAction;

    private int _shooter;
    private bool _isMissingBridges;

    public GameHub() => gameEvent = new(this);

    /// <summary>A recorded match plays without a simulation.</summary>
    public bool isDemoMatch { get; private set; }

    /// <summary>Only an active one is found, so scripts read this once before they switch it off.</summary>
    public FingerTest? fingerTest { get => field ? field : field = FindFirstOfType<FingerTest>(); set; }

    /// <summary>The goal at +z.</summary>
    public Transform? goal1 { get => field ? field : field = KilnObject.Find("Goal1")?.Transform; set; }

    public Transform? goal2 { get => field ? field : field = KilnObject.Find("Goal2")?.Transform; set; }

    /// <summary>For code that runs only inside a match.</summary>
    internal static GameHub Current => SceneSingleton<GameHub>.Require();

    private BehaviorScheduler Scheduler => field ??= new(_actionExecutors, _upperBodyExecutors);

    public static GameHub? GetInstance() => SceneSingleton<GameHub>.Find();

    public Transform? GetGoalNear(Vector2 position) => position.y > 0 ? goal1 : goal2;

    public bool IsFromLeftToRight() => isBallOwnerByPlayer == matchInfo.IsPlayerOnNorth;

    public int GetShooter() => _shooter;

    public void SetShooter(int id) => _shooter = id;

    public void SetFingerTestActive(bool active) => fingerTest?.Owner.SetActive(active);

    public void FingerTestRemovePath() => fingerTest?.RemovePath();

    /// <summary>The user's answer to a manual choice; the id is a pass's receiver or a dribble's direction.</summary>
    public void OnManualOperateFingerUp(ManualOperateType type, int id)
    {
        EmulatorInput input = EmulatorInput.GetInstance();
        if (type == ManualOperateType.Dribble)
            input.SetManualOperateDirectionIndex(id);
        else if (type == ManualOperateType.Pass)
            input.SetManualOperateTargetOnfieldId(id);
        input.SetManualOperateType(type);

        gameEvent.latestManualOperateType = type;
        gameEvent.ClearTouchManual();
        MatchUIDataLuaBridge.OnManualOperateDeactivated();
        PlayerUpperBodyUtilsLuaBridge.OnManualOperateChoice(type, id);
        if (isDemoMatch)
            ActionLayerUtilsLuaBridge.OnDemoMatchManualOperate(type, id);
    }

    /// <summary>Leaves a manual choice to the simulation.</summary>
    public void AutoManualOperate()
    {
        gameEvent.OnTouchManualOperateTimeout();
        MatchUIDataLuaBridge.OnManualOperateDeactivated();
    }

    public void CleanManualOperate() => gameEvent.inManualOperateTouch = false;

    protected override void OnCreate()
    {
        isDemoMatch = DemoMatchUtil.GetInstance() is not null;
        TimeLine.GetInstance().Reset();
        MatchEventConsumer.GetInstance().Reset();
        TeamStateManager.GetInstance().Reset();

        WrapRegister.Init(KilnLua.GlobalLua.L);
        bool[] loaded =
        [
            ActionLayerUtilsLuaBridge.Init(), PlayerUpperBodyUtilsLuaBridge.Init(), CameraCtrlUtilsLuaBridge.Init(),
            MatchUtilsLuaBridge.Init(), MatchUIDataLuaBridge.Init(),
        ];
        _isMissingBridges = loaded.Contains(false);
    }

    protected override void OnFirstActive()
    {
        MatchAnimatorCtrl.GetInstance().AddGameHub(this);
        PreMatch();
        ActionLayerUtilsLuaBridge.Start();
        PlayerUpperBodyUtilsLuaBridge.Start();
    }

    protected override void OnFrame()
    {
        // Without all of its scripts the match would never move on: it is left, once the scene has begun.
        if (_isMissingBridges)
        {
            _isMissingBridges = false;
            CoreGameController.ReportFailure();
            return;
        }

        Shader.SetGlobalFloat("_RealTime", FrameTime.RealTime);
        if (!isOpening)
            Scheduler.UpdateFunction();
    }

    protected override void OnAfterFrame() => Scheduler.LateUpdateFunction();

    protected override void OnPhysicsStep() => Scheduler.FixedUpdateFunction();

    protected override void OnDestroy()
    {
        MatchAnimatorCtrl.GetInstance().End();
        ActionLayerUtilsLuaBridge.Destroy();
        PlayerUpperBodyUtilsLuaBridge.Destroy();
        TimeLine.GetInstance().Reset2MainUI();
        foreach (Array registry in (Array[])[_players, _animators, _actionExecutors, _upperBodyExecutors])
            Array.Clear(registry);
        PlaybackCenter.Destroy();
    }
}
