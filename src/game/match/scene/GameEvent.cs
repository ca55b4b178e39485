/*
 * Carries the moments of the match to the script bridges for screen, camera and commentary, and
 * takes the user's answers back to the simulation. The reporting methods also update what later
 * calls read from the hub, such as matchInfo and shootAction. Answers run the other way: values
 * are written into EmulatorInput first, and only then does ReleaseSimulation let the waiting
 * simulation go on. A demo match has no simulation, so nothing is released there and the scripts
 * handle the shot instead.
 */
using static ActionLayer.AthleteAction;

/// <summary>Tells the scripts of each moment of the match, and hands the user's answers to the waiting simulation.</summary>
public class GameEvent(GameHub hub)
{
    // Seconds before the shooter's last touch, and after the shot's end.
    public const float ABOUT_TO_SHOOT_EVENT_TRIGGER_LEAD = 0.3f;
    public const float SHOOT_ACTION_START_EVENT_TRIGGER_LEAD = 0.1f;
    /// <summary>
    /// GameHub's ReportEndOfFlight adds this to the ball's endTime, so a flight that ends at 12.0
    /// is reported on the first frame at or after 12.2.
    /// </summary>
    public const float SHOOT_END_EVENT_DELAY = 0.2f;

    /// <summary>A manual choice is open.</summary>
    public bool inManualOperateTouch;

    /// <summary>
    /// GameHub.OnManualOperateFingerUp sets this before it closes the choice. OnBallActionStart
    /// reads it to tell the camera whether a dribble in the manual view was the user's choice.
    /// </summary>
    public ManualOperateType latestManualOperateType = ManualOperateType.Invalid;

    public void OnMatchEvent(MatchKeyFrame frame, MatchEventType previousMatchEventType)
    {
        // Stored before the bridges are called, because GetAthleteId looks athletes up in it and
        // would otherwise answer from the previous key frame.
        hub.matchInfo = frame.MatchInfo;
        ActionLayerUtilsLuaBridge.OnMatchEvent(frame, previousMatchEventType);
        CommentaryBridge.OnEvent(CommentaryBridge.MatchEventId, frame);
    }

    /// <summary>
    /// The camera is chosen by the event that led to the restart, not by the restart itself.
    /// </summary>
    public void OnNormalPlayOnStarts(int ballOwner, MatchEventType previousMatchEventType) =>
        CameraCtrlUtilsLuaBridge.SetCameraByMatchEvent(previousMatchEventType, ballOwner);

    public void OnBallOwnerUpdate(int onfieldId)
    {
        // IsFromLeftToRight compares this flag with matchInfo.IsPlayerOnNorth, so its answer turns
        // round when the ball changes sides.
        hub.isBallOwnerByPlayer = onfieldId < Constants.PlayersOnCourtOneTeam;
        MatchUIDataLuaBridge.OnPlayerNameChangeMsg(onfieldId);
    }

    public void OnBallActionStart(BallSegment segment)
    {
        // The camera must hold still while the user draws.
        if (hub.fingerTest is { touchable: true })
            return;

        // Outside the manual view, segments of every type go to one bridge call. Inside it only
        // Pass, Prepass and Dribble are passed on, so a Shoot segment leaves the camera as it is.
        if (!TeamStateManager.GetInstance().inManualOperateView)
            CameraCtrlUtilsLuaBridge.OnBallActionStart(segment);
        else if (segment.ballActionType == BallAction.BallActionType.Pass)
            CameraCtrlUtilsLuaBridge.OnManualOperateViewPass(segment);
        else if (segment.ballActionType == BallAction.BallActionType.Prepass)
            CameraCtrlUtilsLuaBridge.OnManualOperateViewPrepass(segment);
        else if (segment.ballActionType == BallAction.BallActionType.Dribble)
            CameraCtrlUtilsLuaBridge.OnManualOperateViewDribble(segment, latestManualOperateType == ManualOperateType.Dribble);
    }

    public void CheckBroadcastSpotSwitch(BallSegment segment) => CameraCtrlUtilsLuaBridge.CheckBroadcastSpotSwitch(segment);

    public void OnPlayerActionStart(int id, Action action)
    {
        int athleteId = hub.GetAthleteId(id);
        // The probability sits in the part of the action that belongs to its kind, so only that
        // part is read. Kinds other than a dribble or a pass report 0.
        float successProbability = action.Kind switch
        {
            ActionType.Dribble => action.athleteAction.dribbleAction.successProbability,
            ActionType.Pass => action.athleteAction.passAction.successProbability,
            _ => 0,
        };
        // The result may be null, and it goes to the match screen as it is.
        string? stateName = ActionHashMap.GetInstance().GetNameByHash(action.nameHash);
        MatchUIDataLuaBridge.OnPlayerActionStart(id, athleteId, action.Kind, successProbability, action, stateName);

        // A save is commented on when the shot has ended.
        if (action.Kind is not (ActionType.None or ActionType.Move or ActionType.Save))
            CommentaryBridge.OnEvent(athleteId, action);
    }

    public void OnPassStart(BallAction.BallPass pass) => CommentaryBridge.OnEvent(CommentaryBridge.PassId, pass);

    public void OnAboutToShoot(Vector3 ballPosition, Vector3 playerPosition) =>
        CameraCtrlUtilsLuaBridge.OnShootViewStart(ballPosition, playerPosition);

    public void OnShootActionStart(int shooter, Action shootAction)
    {
        // Kept because the user's answer comes later: in a demo match OnTouchShootComplete and
        // OnTouchShootTimeout hand it to the scripts together with the path.
        hub.shootAction = shootAction;
        MatchUIDataLuaBridge.OnShootStart(shooter, hub.GetAthleteId(shooter), shootAction, ObjectOf(shooter));
    }

    public void OnPostShoot(Shoot shoot, PostShoot postShoot)
    {
        MatchUIDataLuaBridge.OnPostShoot(shoot, postShoot);
        ActionLayerUtilsLuaBridge.OnPostShoot(postShoot);
    }

    public void OnShootStart(BallShoot ballShoot)
    {
        // The fingerTest getter finds only an active object but keeps what it found, so the path
        // can still be removed after this switches the object off.
        hub.SetFingerTestActive(false);
        hub.FingerTestRemovePath();
        MatchUIDataLuaBridge.OnShootBallFlyStart(hub.GetAthleteId(ballShoot.shooterId), ObjectOf(ballShoot.shooterId));
        CommentaryBridge.OnEvent(CommentaryBridge.ShotId, ballShoot);
    }

    public void OnShootBallFlyEnd(BallShoot ballShoot, PostShoot postShoot)
    {
        TeamStateManager.GetInstance().inShooting = false;
        MatchUIDataLuaBridge.OnShootBallFlyEnd(ballShoot.shootResult);
        CameraCtrlUtilsLuaBridge.OnShootViewEnd(ballShoot.shootResult);

        // The keeper comes from the shooter's side: a shooter with an id below Side faces the
        // keeper with id Side, and others face id 0.
        int keeper = GameHub.GetOpponentGoalKeeper(hub.GetShooter());
        Action report = hub.GetPlayerActionExecutor(keeper)?.saveAction ?? default;
        // Completes the keeper's own save with the data of the shot, which is known only now. If
        // the keeper has no executor, the report starts from a default Action and carries just
        // these values.
        report.athleteAction.saveAction = report.athleteAction.saveAction with
        {
            shooterAthleteId = hub.GetAthleteId(hub.GetShooter()),
            shootStartPosition = ballShoot.startPoint,
            shootControlPoint = ballShoot.projectedControlPoint,
            shootEndPosition = ballShoot.endPoint,
            goalProbability = postShoot.goalProbability,
        };
        CommentaryBridge.OnEvent(hub.GetAthleteId(keeper), report);
    }

    public void OnManualOperateActionStart(int id, Action action)
    {
        // The match screen counts athletes from 1 here, as it does in the list of passes.
        MatchUIDataLuaBridge.OnManualOperateStart(id + 1, hub.GetAthleteId(id), action, ObjectOf(id));
        // Unlike the match screen, this bridge and the one below take the id counted from 0.
        CameraCtrlUtilsLuaBridge.OnManualOperateViewStart(hub.GetPlayerPosition(id), action);
        PlayerUpperBodyUtilsLuaBridge.OnManualOperateStart(id, action);
        if (hub.isDemoMatch)
            ActionLayerUtilsLuaBridge.OnDemoMatchManualActionStarts(id, action);
    }

    public void OnCameraFingerRotate(Vector2 delta) => CameraCtrlUtilsLuaBridge.OnFingerRotate(delta);

    public void OnTouchShootComplete(ShootPath shootPath)
    {
        if (hub.isDemoMatch)
        {
            ActionLayerUtilsLuaBridge.OnTouchShootComplete(hub.GetShooter(), shootPath, hub.shootAction);
            return;
        }

        // The input must be complete before ReleaseSimulation. Its Y is the scene's z and its
        // height is the scene's y: an end position of (1.5, 2, 50) is written as X 1.5, Y 50,
        // height 2. The control point is sent without a height.
        EmulatorInput input = EmulatorInput.GetInstance();
        input.SetShootTargetPositionX(shootPath.endPosition.x);
        input.SetShootTargetPositionY(shootPath.endPosition.z);
        input.SetShootTargetPositionHeight(shootPath.endPosition.y);
        input.SetShootControlPointX(shootPath.controlPoint.x);
        input.SetShootControlPointY(shootPath.controlPoint.z);
        input.SetFlyDuration(shootPath.flyDuration);
        input.SetIsShootHigh(ActionUtils.IsShootHigh(shootPath.endPosition.y));
        input.SetIsTouchShoot(true);
        ReleaseSimulation("TouchShootComplete");
    }

    public void OnTouchShootTimeout(ShootPath shootPath)
    {
        if (hub.isDemoMatch)
        {
            ActionLayerUtilsLuaBridge.OnAutoShoot(hub.GetShooter(), shootPath, hub.shootAction);
            return;
        }

        // In a live match the path is not sent: only the cleared flag tells the simulation that
        // the user did not shoot.
        EmulatorInput.GetInstance().SetIsTouchShoot(false);
        ReleaseSimulation("TouchShootTimeout");
    }

    public void OnTouchManualOperateComplete() => ClearTouchManual();

    public void OnTouchManualOperateTimeout()
    {
        // Written first, because ClearTouchManual releases the simulation, which must find its
        // answer ready.
        EmulatorInput.GetInstance().SetManualOperateType(ManualOperateType.Auto);
        ClearTouchManual();
    }

    /// <summary>Closes a manual choice whose answer is already in <see cref="EmulatorInput"/>.</summary>
    public void ClearTouchManual()
    {
        MatchUIDataLuaBridge.OnManualOperateDisableUnselectedButtons();
        // Raised in a demo match too, unlike the release below.
        TimeLine.GetInstance().IsWaitingResumeFromManualOperateView = true;
        inManualOperateTouch = false;
        if (!hub.isDemoMatch)
            ReleaseSimulation("ClearTouchManual");
    }

    private static void ReleaseSimulation(string cause)
    {
        EngineLog.Info($"DataProvider continue on {cause}");
        DataProvider.Continue();
    }

    /// <summary>
    /// Null when the id is out of range, which is also logged, or when no athlete is registered
    /// under it.
    /// </summary>
    private KilnObject? ObjectOf(int id) => hub.GetPlayerTransform(id)?.Owner;
}
