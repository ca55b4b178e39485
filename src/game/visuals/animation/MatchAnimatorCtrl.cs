/// <summary>
/// Hands out the controllers of the match and of its set pieces, streams their clips, and unloads all at the end.
/// </summary>
public class MatchAnimatorCtrl
{
    public const string MatchControllerPath = "Assets/VeltraneRes/Game/Models/Players/predict_and_run_d_ac.controller";
    public const string NullMatchControllerPath = "Assets/VeltraneRes/Game/Models/Players/null_predict_and_run_d_ac.controller";
    public const string SetPieceControllerPath =
        "Assets/VeltraneRes/Game/Models/DeadBallTime/Player/DeadBallTimePlayerAC.controller";
    public const string NullSetPieceControllerPath =
        "Assets/VeltraneRes/Game/Models/DeadBallTime/Player/null_DeadBallTimePlayerAC.controller";

    /// <summary>Whether the match's clips are streamed too. The set pieces' always are.</summary>
    public static bool IsPredictNullAcActiove;

    private static readonly MatchAnimatorCtrl Instance = new();

    /// <summary>
    /// Each stream indexes the bundles of the full controller, even where the controller handed out
    /// is the one of placeholders.
    /// </summary>
    private readonly ClipStream _match = new(MatchControllerPath);
    private readonly ClipStream _setPieces = new(SetPieceControllerPath);

    public enum AnimatorType { predict_and_run_d_ac, DeadBallTimePlayerAC }

    public enum MatchAnimatorCtrlType
    {
        None,
        Predict_and_run_d_ac,
        DeadBallTimePlayerAC,
        Null_predict_and_run_d_ac,
        Null_DeadBallTimePlayerAC,
    }

    /// <summary>True between <see cref="Start"/> and <see cref="End"/>.</summary>
    public bool IsDone { get; private set; }

    public static MatchAnimatorCtrl GetInstance() => Instance;

    /// <summary>
    /// Further calls do nothing until End. IsDone is set last, so a start that throws can be tried
    /// again.
    /// </summary>
    public void Start()
    {
        if (IsDone)
            return;

        _match.Open();
        _setPieces.Open();
        // Reads the clip table now, so that the first play by hash need not wait for it.
        RuntimeAnimationClipLoader.GetInstance();
        // The results are dropped on purpose: the calls fill each stream's shared controller, and
        // without it ClipStream.Load returns at once.
        ControllerOf(MatchAnimatorCtrlType.DeadBallTimePlayerAC);
        ControllerOf(MatchAnimatorCtrlType.Predict_and_run_d_ac);
        IsDone = true;
    }

    /// <summary>
    /// Closing destroys the shared controllers, so animators have to be added again after the next
    /// Start.
    /// </summary>
    public void End()
    {
        if (!IsDone)
            return;

        IsDone = false;
        _setPieces.Close();
        _match.Close();
    }

    /// <summary>
    /// A type without a controller, such as None, leaves the hub's present one in place.
    /// </summary>
    public void AddGameHub(GameHub ghub) =>
        ghub.playerAnimatorController = ControllerOf(ghub.ControllerPath) ?? ghub.playerAnimatorController;

    public void AddDeadBallTimeManager(DeadBallTimeManager dbtm) =>
        dbtm.deadBallTimeAC = ControllerOf(dbtm.ControllerPath) ?? dbtm.deadBallTimeAC;

    public void AddAnimator(MatchAnimator matchAnimator)
    {
        if (matchAnimator.CurrAnimator is { } animator && ControllerOf(matchAnimator.ControllerPath) is { } controller)
            animator.Controller = controller;
    }

    public void OnProLoadAnimationClip(MatchAnimator? ma, string? actionName) => StreamOf(ma?.ControllerPath)?.Load(actionName);

    public void OnProLoadAnimationClip(MatchAnimator? ma, int stateNameHash)
    {
        // Idle is never streamed, and leaving here also spares the lookups below.
        if (stateNameHash == ActionHashMap.IDLE_NAMEHASH || StreamOf(ma?.ControllerPath) is not { } stream)
            return;

        // Set pieces search the names in their own controller, as the clip table covers the
        // match's base layer only. A hash that matches nothing gives null, which Load ignores.
        if (stream == _setPieces)
            stream.Load(stream.FindClipName(stateNameHash));
        else if (RuntimeAnimationClipLoader.GetInstance().GetBaseLayerClipAttribute(stateNameHash, out var clip))
            stream.Load(clip.name);
    }

    /// <summary>Also starts the service.</summary>
    public void OnProLoadAnimationClip(AnimatorType animatorType, HashSet<string> list)
    {
        Start();
        // With streaming of the match off, StreamOf gives null here and the whole list is passed
        // over.
        ClipStream? stream = animatorType == AnimatorType.DeadBallTimePlayerAC
            ? _setPieces
            : StreamOf(MatchAnimatorCtrlType.Predict_and_run_d_ac);
        foreach (string name in list)
            stream?.Load(name);
    }

    /// <summary>
    /// The flag picks the path only while the stream has no live controller, because GetController
    /// returns the one it holds whatever the path. Set IsPredictNullAcActiove before Start: changed
    /// later, it alters StreamOf at once but not the controller in use.
    /// </summary>
    private AnimatorOverrideController? ControllerOf(MatchAnimatorCtrlType type) => type switch
    {
        MatchAnimatorCtrlType.Predict_and_run_d_ac =>
            _match.GetController(IsPredictNullAcActiove ? NullMatchControllerPath : MatchControllerPath),
        MatchAnimatorCtrlType.DeadBallTimePlayerAC => _setPieces.GetController(NullSetPieceControllerPath),
        _ => null,
    };

    /// <summary>
    /// The match streams only in placeholder mode, since otherwise its full controller is handed
    /// out. Null, from a missing animator, gives no stream.
    /// </summary>
    private ClipStream? StreamOf(MatchAnimatorCtrlType? type) => type switch
    {
        MatchAnimatorCtrlType.Predict_and_run_d_ac when IsPredictNullAcActiove => _match,
        MatchAnimatorCtrlType.DeadBallTimePlayerAC => _setPieces,
        _ => null,
    };
}
