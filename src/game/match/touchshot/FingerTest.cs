/// <summary>The drawn shot of a match. The scripts arm it, and the waiting simulation gets the shot.</summary>
public class FingerTest : TouchShot
{
    /// <summary>A shot from close range has no room to curl.</summary>
    private const float CurlDegreesPerMetre = 0.5f;

    private Transform _leftCorner = null!;
    private Transform _rightCorner = null!;
    /// <summary>
    /// An action of the match, not a delegate. OnTouchShootActivated sets it, and AutoShoot takes
    /// the ball's starting point from it.
    /// </summary>
    private Action _shootAction;
    private bool _isTraining;

    /// <summary>
    /// Caches the tagged object. A cached reference that tests false is searched for again on the
    /// next read, and null means that the search found nothing.
    /// </summary>
    public Transform? ball { get => field ? field : field = KilnObject.FindByTag("Ball")?.Transform; set; }

    private protected override Vector3 BallPosition =>
        ball?.Position ?? throw new InvalidOperationException("No object is tagged \"Ball\".");

    private protected override (Vector3 Left, Vector3 Right) GoalCorners => (_leftCorner.Position, _rightCorner.Position);

    private protected override bool IsPractice => false;

    /// <summary>
    /// Without a hub this compares null with true, which gives false.
    /// </summary>
    private protected override bool IsTurningCamera => GameHub.GetInstance()?.gameEvent.inManualOperateTouch == true;

    /// <summary>Arms a shot of the match, and gives the scripts the callback with which they shoot when time runs out.</summary>
    public void OnTouchShootActivated(Transform goal, Action shootAction)
    {
        Arm(goal);
        _shootAction = shootAction;
        ShowAimingArea(goal);
        // Registered last, so that the corners and _shootAction, which AutoShoot needs, are set
        // before the callback can run.
        MatchUIDataLuaBridge.OnTouchShootActivated(OnTimeUp);
    }

    /// <summary>Arms a shot that ends in the event "train_start_shoot", as all later ones of this component do.</summary>
    public void OnTrainTouchShootActivated(Transform goal)
    {
        Arm(goal);
        _isTraining = true;
    }

    /// <summary>
    /// Closes the armed shot but sends no path itself; HandOff and AutoShoot report theirs before
    /// they call it.
    /// </summary>
    public void SubmitShoot()
    {
        MatchUIDataLuaBridge.OnTouchShootDeactivated();
        touchable = false;
        Show(effectShootSelect, false);
        Show(effectShootArea, false);
    }

    public void AddBallEffect(EngineObject? shoot, EngineObject? shootArea, EngineObject? shootSelect)
    {
        // Without a ball nothing is stored, and PlayShootBallEffect then throws unless an earlier
        // call has stored a strike effect.
        if (!ball)
            return;

        (effectShoot, effectShootArea, effectShootSelect) =
            (shoot as KilnObject, shootArea as KilnObject, shootSelect as KilnObject);
        // Only the two markers become children of the ball; the strike effect is moved to it when
        // it is played.
        effectShootArea?.Transform.SetParent(ball, keepWorld: false);
        effectShootSelect?.Transform.SetParent(ball, keepWorld: false);
        foreach (KilnObject? effect in (KilnObject?[])[effectShoot, effectShootArea, effectShootSelect])
            effect?.Transform.LocalPosition = Vector3.Zero;
        InitBallEffect();
    }

    public void PlayShootBallEffect() =>
        ShowAt(effectShoot ?? throw new InvalidOperationException("Call AddBallEffect first."), BallPosition);

    private protected override void OnPressed() => InitBallEffect();

    /// <summary>
    /// Half a degree for each metre, up to MaxAlpha: 20 m allows 10 degrees if MaxAlpha is no
    /// smaller.
    /// </summary>
    private protected override float MostCurl(float distance) => MathF.Min(MaxAlpha, distance * CurlDegreesPerMetre);

    private protected override void HandOff(ShootPath shot)
    {
        if (_isTraining)
        {
            // Training returns without SubmitShoot, so the match UI gets no call to deactivate;
            // clearing touchable here stops further strokes.
            touchable = false;
            LuaEvent.TrigClrEvent(
                "train_start_shoot", shot.startPosition, shot.endPosition, shot.controlPoint, shot.flyDuration,
                shot.ProjectedStartPoint, shot.ProjectedEndPoint);
            return;
        }

        GameHub.Current.gameEvent.OnTouchShootComplete(shot);
        SubmitShoot();
    }

    private protected override void OnRefused(string fault)
    {
        if (_isTraining)
            LuaEvent.TrigClrEvent("train_refuse_shoot", fault);
        else
            MatchUIDataLuaBridge.OnTouchShootRefused(fault);
    }

    /// <summary>
    /// Looks up both corners before it awaits a stroke, so a goal that lacks one throws while
    /// nothing is armed yet and the callers' later steps do not run.
    /// </summary>
    private void Arm(Transform goal)
    {
        (_leftCorner, _rightCorner) = (Corner("LowerLeftCorner"), Corner("LowerRightCorner"));
        AwaitStroke();

        Transform Corner(string name) =>
            goal.Find(name) ?? throw new ArgumentException($"\"{goal.Name}\" has no child \"{name}\".");
    }

    private void OnTimeUp()
    {
        // A shot that was handed off has cleared touchable, so a callback that comes late does not
        // shoot a second time.
        if (!touchable)
            return;

        touchable = false;
        AutoShoot();
    }

    /// <summary>
    /// Shoots when no stroke came in time: from the last ball position to the x that the match's
    /// own shoot action aims at, at a random height and at the depth of the left corner. The
    /// control point is the chord's middle projected onto the ground, so the path has no sideways
    /// curl: between x = 0 and x = 2 it lies at x = 1.
    /// </summary>
    private void AutoShoot()
    {
        Vector3 start = _shootAction.GetLastBallPosition();
        float aim = GameHub.Current.shootAction.athleteAction.shootAction.targetPosition.x;
        var end = new Vector3(aim, RandomNumbers.Range(0, 2), _leftCorner.Position.z);

        GameHub.Current.gameEvent.OnTouchShootTimeout(SetPath(start, ((start + end) / 2).GetProjectOnGround(), end, SoftestShot));
        SubmitShoot();
    }
}
