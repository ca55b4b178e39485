using KilnEngine.UI;

/// <summary>
/// The drawn shot. Once the scripts have armed it, a stroke from the ball to the goal becomes a curled shot; a stroke that is
/// no shot is refused, and the user may draw again.
/// </summary>
[RequiresComponent(typeof(FingerDetector))]
public partial class FingerTest : KilnBehaviour
{
    private const float PathLingerSeconds = 0.2f;

    /// <summary>The shot is armed.</summary>
    [NonSerialized] public bool touchable;

    /// <summary>Draws the stroke, in canvas units from the canvas's bottom left.</summary>
    public LineRenderer? lineRenderer;

    // Spare lines, for scripts that want to show a fitted curve. They start empty.
    public LineRenderer? refinedLineRenderer;
    public LineRenderer? debugLineRenderer;

    public Transform? canvas;

    /// <summary>The most that a shot curls, in degrees off the straight line.</summary>
    public float MaxAlpha = 10;

    private Transform _leftCorner = null!;
    private Transform _rightCorner = null!;
    private Action _shootAction;
    private bool _isTraining;

    public Transform? ball { get => field ? field : field = KilnObject.FindByTag("Ball")?.Transform; set; }

    public PathRenderer rawPath => field ??= new(lineRenderer);

    private static Camera View => Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");

    private Vector3 BallPosition => ball?.Position ?? throw new InvalidOperationException("No object is tagged \"Ball\".");

    private Vector2 CanvasUnitsPerPixel => canvas is RectTransform { Rect: var area }
        ? new(area.width / View.PixelWidth, area.height / View.PixelHeight)
        : Vector2.One;

    /// <summary>Arms a shot of the match, and gives the scripts the callback with which they shoot when time runs out.</summary>
    public void OnTouchShootActivated(Transform goal, Action shootAction)
    {
        Arm(goal);
        _shootAction = shootAction;
        ShowAimingArea(goal);
        MatchUIDataLuaBridge.OnTouchShootActivated(OnTimeUp);
    }

    /// <summary>Arms a shot that ends in the event "train_start_shoot", as all later ones of this component do.</summary>
    public void OnTrainTouchShootActivated(Transform goal)
    {
        Arm(goal);
        _isTraining = true;
    }

    public void SubmitShoot()
    {
        MatchUIDataLuaBridge.OnTouchShootDeactivated();
        touchable = false;
        _selectMarker?.SetActive(false);
        _areaMarker?.SetActive(false);
    }

    // The hub waits, because this object is inactive by now.
    public void RemovePath() => GameHub.Current.After(PathLingerSeconds, rawPath.Reset);

    public Vector2 GetBallPosOnCanvas() => WorldToCanvas(BallPosition);

    public Vector2 ScreenPointToCanvasPoint(Vector2 point) => Vector2.Scale(point, CanvasUnitsPerPixel);

    public Vector2 CanvasPointToScreenPoint(Vector2 point) =>
        new(point.x / CanvasUnitsPerPixel.x, point.y / CanvasUnitsPerPixel.y);

    protected override void OnFirstActive()
    {
        rawPath.Reset();
        refinedLineRenderer?.PointCount = 0;
        debugLineRenderer?.PointCount = 0;

        FingerDetector finger = GetComponent<FingerDetector>()!;
        finger.Down += OnFingerDown;
        finger.Moved += OnFingerMove;
        finger.Up += OnFingerUp;
    }

    private void Arm(Transform goal)
    {
        (_leftCorner, _rightCorner) = (Corner("LowerLeftCorner"), Corner("LowerRightCorner"));
        (touchable, _isValidTouch) = (true, false);

        Transform Corner(string name) =>
            goal.Find(name) ?? throw new ArgumentException($"\"{goal.Name}\" has no child \"{name}\".");
    }

    private void OnTimeUp()
    {
        if (!touchable)
            return;

        touchable = false;
        AutoShoot();
    }

    private Vector2 WorldToCanvas(Vector3 point) => ScreenPointToCanvasPoint(View.WorldToScreen(point));
}
