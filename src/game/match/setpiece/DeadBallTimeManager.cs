/*
 * Runs set-piece scenes one at a time. AddScene queues a scene after its delay, and OnFrame takes
 * the next one when none is playing, casts the characters, then starts the camera and the props.
 * Leading actors report their end through OnDeadBallTimeActionsDone, which frees the way for the
 * next scene or, with an empty queue, restores the match. isExecuting marks a scene in progress,
 * and characters must have registered before a scene can cast them.
 */
namespace ActionLayer;

/// <summary>
/// Plays queued set-piece scenes, taking the athletes from their executors and the camera from its rig. The first leading
/// actor to finish ends a scene; after the last scene the match gets everything back.
/// </summary>
public class DeadBallTimeManager : KilnBehaviour
{
    /// <summary>The athletes and three officials.</summary>
    public const int DEAD_BALL_TIME_CHARACTER_COUNT = Constants.PlayersOnCourtBothTeam + 3;

    public static readonly Vector3 OUT_OF_SIGHT_POSITION = new(0, -100, 0);

    public MatchAnimatorCtrl.MatchAnimatorCtrlType ControllerPath;
    public DeadBallTimeCameraCtrl? cameraCtrl;
    public DeadBallTimeBallCtrl? ballCtrl;
    public DeadBallTimeObjectCtrl? cardCtrl;
    public DeadBallTimeObjectCtrl? flagCtrl;
    public DeadBallTimeObjectCtrl? boardCtrl;

    [NonSerialized] public AnimatorController? deadBallTimeAC;

    /// <summary>
    /// Keyed by the id read from the object's name; a later registration under the same id replaces
    /// the earlier one.
    /// </summary>
    private readonly Dictionary<int, (DeadBallTimeCharacterCtrl Actor, Animator Animator)> _characters = [];
    private readonly Queue<DeadBallTimeScene> _waiting = new();
    private readonly HashSet<DeadBallTimeObjectCtrl> _props = [];

    // All who have played since the last restore.
    private readonly HashSet<int> _cast = [];

    /// <summary>
    /// Overwrites the number a scene came with, so that notices from an earlier scene can be told
    /// apart.
    /// </summary>
    private int _sceneNumber;

    public bool isExecuting { get; private set; }

    internal static DeadBallTimeManager Current => SceneSingleton<DeadBallTimeManager>.Require();

    public static DeadBallTimeManager? GetInstance() => SceneSingleton<DeadBallTimeManager>.Find();

    public void RegisterDeadBallTimeCharacter(string characterName, DeadBallTimeCharacterCtrl ctrl, Animator anim)
    {
        if (GameHub.GetPlayerIdByName(characterName) is >= 0 and < DEAD_BALL_TIME_CHARACTER_COUNT and var id)
            _characters[id] = (ctrl, anim);
    }

    public void AddScene(DeadBallTimeScene scene, float delaySeconds)
    {
        // Scenes queue in the order their delays run out, not in the order of the calls: one added
        // with 3 seconds and then one with 1 second play in reverse. A negative delay drops the
        // scene.
        if (delaySeconds >= 0)
            this.After(delaySeconds, () => _waiting.Enqueue(scene));
    }

    /// <summary>Skips the scene that is playing and all that wait.</summary>
    public void RestoreNormalMatchInSeconds(float time)
    {
        if (ActionUtils.Sign(time) == 0)
            TryRestoreNormalMatch();
        else if (time > 0)
            this.After(time, TryRestoreNormalMatch);
    }

    public void OnDeadBallTimeActionsDone(int belongToScene)
    {
        // Several leading actors may report the same scene. The first report clears isExecuting,
        // and one that comes after the next scene has begun carries an old number.
        if (!isExecuting || belongToScene != _sceneNumber)
            return;

        ActionLayerUtilsLuaBridge.OnOneDeadBallTimeSceneEnd();
        // This must come before isExecuting is cleared, because TryRestoreNormalMatch does nothing
        // when no scene is playing.
        if (_waiting.Count == 0)
            TryRestoreNormalMatch();
        isExecuting = false;
    }

    protected override void OnFirstActive() => MatchAnimatorCtrl.GetInstance().AddDeadBallTimeManager(this);

    protected override void OnFrame()
    {
        if (isExecuting || !_waiting.TryDequeue(out DeadBallTimeScene scene))
            return;

        (scene.sceneNO, isExecuting) = (++_sceneNumber, true);

        // Or the last scene's card would hang in the air.
        StopProps();
        // A scene without characters is cast too: with no roles, all registered characters are
        // taken out of sight.
        CastCharacters(scene.GetCharacterActions() ?? []);
        if (scene.TryGetCameraAction(out DeadBallTimeAction action))
        {
            CameraCtrl.GetInstance()?.SetIsTakenOver(true);
            StartProp(cameraCtrl, action);
        }

        if (scene.TryGetBallAction(out action))
        {
            BallActionExecutor.GetInstance()?.OnDeadBallScene();
            StartProp(ballCtrl, action);
        }

        if (scene.TryGetCardAction(out action))
            StartProp(cardCtrl, action);
        if (scene.TryGetFlagAction(out action))
            StartProp(flagCtrl, action);
        if (scene.TryGetBoardAction(out action))
            StartProp(boardCtrl, action);
        ActionLayerUtilsLuaBridge.OnOneDeadBallTimeSceneStarts();
    }

    protected override void OnDestroy() => MatchAnimatorCtrl.GetInstance().End();

    private void CastCharacters(DeadBallTimeAction[] roles)
    {
        // All athletes are interrupted, not just those with a role, since the others are moved
        // away below.
        for (int id = 0; id < Constants.PlayersOnCourtBothTeam; id++)
        {
            GameHub.Current.GetPlayerActionExecutor(id)?.DeadBallTimeInterrupt();
            GameHub.Current.GetPlayerUpperBodyExecutor(id)?.ResetAllHandler();
        }

        // Athletes without a role are moved under the pitch but stay active; officials are
        // switched off.
        foreach (int id in _characters.Keys.Except(roles.Select(role => role.id)))
        {
            if (GameHub.IsValidId(id))
                _characters[id].Actor.Transform.Position = OUT_OF_SIGHT_POSITION;
            else
                _characters[id].Actor.Owner.SetActive(false);
        }

        // Roles whose id has no registered character are dropped, as the lookups below would throw
        // on them.
        roles = Array.FindAll(roles, role => _characters.ContainsKey(role.id));
        MatchAnimatorCtrl.GetInstance().OnProLoadAnimationClip(
            MatchAnimatorCtrl.AnimatorType.DeadBallTimePlayerAC, [.. roles.SelectMany(role => role.actions)]);
        foreach (DeadBallTimeAction role in roles)
        {
            _cast.Add(role.id);
            // The controller has to be in place first, because StartNewAction plays the role's
            // first state at once.
            _characters[role.id].Animator.Controller = deadBallTimeAC;
            _characters[role.id].Actor.StartNewAction(role);
        }
    }

    private void StartProp(DeadBallTimeObjectCtrl? prop, DeadBallTimeAction action)
    {
        if (!prop)
        {
            EngineLog.Error($"The match scene has no actor for {action}.");
            return;
        }

        _props.Add(prop);
        // Starting cancels the hiding that StopProps has just ordered for the next frame, so a
        // prop used in two scenes running doesn't vanish.
        prop.StartNewAction(action);
    }

    private void StopProps()
    {
        foreach (DeadBallTimeObjectCtrl prop in _props)
            prop.StopAction();
        _props.Clear();
    }

    /// <summary>The athletes stay as they are until a restart or a replay takes them back.</summary>
    private void TryRestoreNormalMatch()
    {
        if (!isExecuting)
            return;

        isExecuting = false;
        _waiting.Clear();
        CameraCtrl.GetInstance()?.SetIsTakenOver(false);
        StopProps();
        foreach (int id in _cast)
        {
            // Athletes freeze in their last pose, while officials disappear on the next frame.
            if (GameHub.IsValidId(id))
                _characters[id].Actor.StopAction();
            else
                _characters[id].Actor.DisableCharacter();
        }

        _cast.Clear();
        ActionLayerUtilsLuaBridge.OnDeadBallTimeEnd();
    }
}
