using KilnEngine.UI;
using static GeometryUtil;

public abstract partial class TouchShot
{
    /// <summary>In lengths of the screen's shorter side, for every kind of shot.</summary>
    private const float ShortestStroke = 0.2f;

    /// <summary>How far outside the posts a stroke may point, in radians.</summary>
    private const float AimTolerance = MathF.PI / 4;

    /// <summary>
    /// In canvas units, z being 0. While drawing the start is the ball, from which the stroke must point at the goal; once the
    /// stroke is done, its first point. Its end is then where it meets the goal plane.
    /// </summary>
    [NonSerialized] public Vector3 ScreenStartPoint;

    [NonSerialized] public Vector3 ScreenEndPoint;

    /// <summary>The unscaled real time at which the stroke began.</summary>
    [NonSerialized] public float touchStartTime;

    /// <summary>The stroke began on the ball and has passed every test so far.</summary>
    private bool _isValidTouch;

    /// <summary>Where the finished stroke meets the goal plane, for the bound that a short shot sets on its curl.</summary>
    private Vector3 _goalPlaneHit;

    /// <summary>The screen's size when the stroke began, in pixels.</summary>
    private (int Width, int Height) _strokeScreen;

    private bool IsDrawing => touchable && _isValidTouch && !IsTurningCamera;

    private Vector2 Chord => rawPath.Points[^1] - rawPath.Points[0];

    /// <summary>
    /// Too short to read as a shot, or to tell where it points. Every kind judges a stroke by the same measure, so that the
    /// same stroke is refused in the same words wherever it is drawn. The canvas may scale with the window, so the stroke is
    /// measured in the screen's pixels, as the screen is.
    /// </summary>
    private bool IsTooShort => CanvasPointToScreenPoint(Chord).Length / Math.Min(Screen.Width, Screen.Height) < ShortestStroke;

    private static bool IsOverBall(Ray ray) =>
        Physics.Raycast(ray, out PhysicsRaycastHit hit, float.PositiveInfinity, LayerMask.FromNames("Ball"))
            && hit.Transform?.Name == "Ball";

    private void OnFingerDown(Touch finger)
    {
        if (!touchable || IsTurningCamera)
            return;

        rawPath.Reset();
        OnPressed();
        _isValidTouch = IsOverBall(View.RayThrough(finger.Position));
        if (!_isValidTouch)
        {
            // A press on a button, such as the pause, is meant for the button.
            if (EventSystem.Current?.IsPointerOverUI != true)
                Refuse(StrokeFault.OffTheBall, "Press is not on the ball");
            return;
        }

        Draw(finger);
        (ScreenStartPoint, touchStartTime, _strokeScreen) = (GetBallPosOnCanvas(), FrameTime.RealTime, ScreenSize);
        Show(effectShootSelect, true);
    }

    private void OnFingerMove(Touch finger)
    {
        CutStrokeOfOtherScreen();
        if (IsDrawing)
        {
            Draw(finger);
            if (FindFaultWhileDrawing() is var (fault, logLine))
                Refuse(fault, logLine);
        }
        else if (IsTurningCamera)
        {
            GameHub.GetInstance()?.gameEvent.OnCameraFingerRotate(finger.Movement);
        }
    }

    private void OnFingerUp(Touch finger)
    {
        CutStrokeOfOtherScreen();
        if (!IsDrawing)
            return;

        // A quick hand may reach the place where it lets go in the same frame, so that point is judged as every point
        // before it was, and a stroke that first grows long enough to tell its way there is still held to it.
        Draw(finger);
        if ((FindFaultWhileDrawing() ?? TestTouchEnd(View.RayThrough(finger.Position))) is var (fault, logLine))
            Refuse(fault, logLine);
        else
            Shoot();
    }

    /// <summary>
    /// A pause switches the shot off, and the window that loses its focus lets go of the pointer, though the user never did:
    /// a stroke under way is then wiped, and the shot waits for a new one. A stroke that was let go is left to linger.
    /// </summary>
    protected override void OnDisable() => CutStroke();

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
            CutStroke();
    }

    /// <summary>
    /// A window resized while the button is held moves the ball and the goal on the canvas, and the points already drawn would
    /// no longer lie where the user drew them against the picture: the stroke is wiped, as a pause wipes it, before it is
    /// judged by a point of the new picture.
    /// </summary>
    protected override void OnFrame() => CutStrokeOfOtherScreen();

    private static (int Width, int Height) ScreenSize => (Screen.Width, Screen.Height);

    private void CutStrokeOfOtherScreen()
    {
        if (_isValidTouch && ScreenSize != _strokeScreen)
            CutStroke();
    }

    private void CutStroke()
    {
        if (!touchable || !_isValidTouch)
            return;

        Drop("The stroke was cut off before it was let go");
    }

    private static bool IsOnGoalPlane(PhysicsRaycastHit hit) => hit.Transform?.Name == "GoalPlane";

    /// <summary>Null when the stroke ends on the goal plane, at the first hit along the ray. The fault otherwise.</summary>
    private (StrokeFault, string)? TestTouchEnd(Ray ray)
    {
        if (rawPath.Points.Count < 2)
            return (StrokeFault.TooFewPoints, "Raw path points count < 2");

        (ScreenStartPoint, ScreenEndPoint) = (rawPath.Points[0], rawPath.Points[^1]);
        PhysicsRaycastHit end = Array.Find(Physics.RaycastAll(ray), IsOnGoalPlane);
        bool isOnGoal = end.Collider && (end.Point.y >= 0 || IsPractice);

        // A match takes a short stroke that reaches the goal, since from close in the goal's foot is near the ball in the
        // picture. Any other short stroke is refused for its length, in a match as anywhere else.
        if (IsTooShort && (IsPractice || !isOnGoal))
            return (StrokeFault.TooShort, $"Raw path length too short {Chord.Length}");

        if (!isOnGoal)
            return (StrokeFault.MissesGoal, "Path end point not in goal plane");

        _goalPlaneHit = end.Point with { y = MathF.Max(end.Point.y, 0) };
        ScreenEndPoint = WorldToCanvas(_goalPlaneHit);
        return null;
    }

    private void Draw(Touch finger)
    {
        rawPath.AddPoint(ScreenPointToCanvasPoint(finger.Position));
        rawPath.UpdateLines();
    }

    private (StrokeFault, string)? FindFaultWhileDrawing() =>
        MathF.Abs(rawPath.AccumulatedAngle) >= MathF.Tau ? (StrokeFault.TurnsTooMuch, "Path accumulated angle too large")
        : rawPath.IsSelfIntersect ? (StrokeFault.CrossesItself, "Path is self intersect")
        : !IsTooShort && !PointsAtGoal(Chord) ? (StrokeFault.AwayFromGoal, "Path is not in valid range")
        : null;

    private bool PointsAtGoal(Vector2 direction)
    {
        Vector2 left = RotateLeft(WorldToCanvas(GoalCorners.Left) - (Vector2)ScreenStartPoint, AimTolerance);
        Vector2 right = RotateLeft(WorldToCanvas(GoalCorners.Right) - (Vector2)ScreenStartPoint, -AimTolerance);
        (float insideLeft, float insideRight) = (Cross(direction, left), Cross(right, direction));

        // Close to the goal the two edges are more than a half-turn apart.
        return Cross(left, right) > 0 ? insideLeft >= 0 || insideRight >= 0 : insideLeft > 0 && insideRight > 0;
    }

    /// <summary>The shot stays armed, and whoever armed it hears why, so that the user knows what to draw instead.</summary>
    private void Refuse(StrokeFault fault, string logLine)
    {
        Drop(logLine);
        string name = fault.ToString();
        OnRefused(char.ToLowerInvariant(name[0]) + name[1..]);
    }

    private void Drop(string logLine)
    {
        EngineLog.Info(logLine);
        _isValidTouch = false;
        rawPath.Reset();
        Show(effectShootSelect, false);
    }
}
