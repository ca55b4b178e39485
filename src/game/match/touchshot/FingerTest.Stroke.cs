/*
 * Follows one finger stroke from the press on the ball to the release and decides whether it is a
 * shot. OnFingerDown opens the stroke, OnFingerMove adds points and tests the shape, and
 * OnFingerUp makes the last tests and passes the hit on the goal plane to ShootAt. A failed test
 * goes to Refuse, which closes the stroke until the next press on the ball. The three handlers
 * share the path, kept in canvas units, and _isValidTouch.
 */
using static GeometryUtil;

public partial class FingerTest
{
    private const float ShortestStroke = 0.2f;

    /// <summary>How far outside the posts a stroke may point, in radians.</summary>
    private const float AimTolerance = MathF.PI / 4;

    /// <summary>The stroke began on the ball and has passed every test so far.</summary>
    private bool _isValidTouch;

    private Vector2 _ballAtTouch;
    /// <summary>
    /// ShootAt takes the shot's speed from the time passed since then: 0.25 s gives 40, 0.625 s
    /// gives 35 and 1 s gives 30.
    /// </summary>
    private float _touchStartTime;

    private static bool IsChoosingManually => GameHub.GetInstance()?.gameEvent.inManualOperateTouch == true;

    /// <summary>
    /// Choosing manually pauses a stroke but does not close it.
    /// </summary>
    private bool IsDrawing => touchable && _isValidTouch && !IsChoosingManually;

    /// <summary>
    /// Indexing fails on an empty path, so a point must be drawn first.
    /// </summary>
    private Vector2 Chord => rawPath.Points[^1] - rawPath.Points[0];

    private static bool IsOverBall(Ray ray) =>
        Physics.Raycast(ray, out PhysicsRaycastHit hit, float.PositiveInfinity, LayerMask.FromNames("Ball"))
            && hit.Transform?.Name == "Ball";

    private void OnFingerDown(Touch finger)
    {
        if (!touchable || IsChoosingManually)
            return;

        // Cleared before the ball is tested, so a press beside the ball also wipes the last path.
        rawPath.Reset();
        InitBallEffect();
        _isValidTouch = IsOverBall(View.RayThrough(finger.Position));
        if (!_isValidTouch)
            return;

        Draw(finger);
        (_ballAtTouch, _touchStartTime) = (GetBallPosOnCanvas(), FrameTime.RealTime);
        _selectMarker?.SetActive(true);
    }

    private void OnFingerMove(Touch finger)
    {
        if (IsDrawing)
        {
            Draw(finger);
            if (FindFaultWhileDrawing() is { } fault)
                Refuse(fault);
        }
        else if (IsChoosingManually)
        {
            GameHub.Current.gameEvent.OnCameraFingerRotate(finger.Movement);
        }
    }

    private void OnFingerUp(Touch finger)
    {
        if (!IsDrawing)
            return;

        Draw(finger);
        // Searches all hits, as other colliders may lie on the ray. Without a match, Find gives a
        // default hit, whose missing Collider is caught below.
        PhysicsRaycastHit end =
            Array.Find(Physics.RaycastAll(View.RayThrough(finger.Position)), hit => hit.Transform?.Name == "GoalPlane");
        if (rawPath.Points.Count < 2)
            Refuse("Raw path points count < 2");
        else if (Chord.Length < ShortestStroke)
            Refuse($"Raw path length too short {Chord.Length}");
        else if (!end.Collider || end.Point.y < 0)
            Refuse("Path end point not in goal plane");
        else
            ShootAt(end.Point);
    }

    private void Draw(Touch finger)
    {
        rawPath.AddPoint(ScreenPointToCanvasPoint(finger.Position));
        rawPath.UpdateLines();
    }

    /// <summary>
    /// The first fault found wins. Direction counts only once the chord reaches 0.2, so the first
    /// small movements may point anywhere.
    /// </summary>
    private string? FindFaultWhileDrawing() =>
        MathF.Abs(rawPath.AccumulatedAngle) >= MathF.Tau ? "Path accumulated angle too large"
        : rawPath.IsSelfIntersect ? "Path is self intersect"
        : Chord.Length >= ShortestStroke && !PointsAtGoal(Chord) ? "Path is not in valid range"
        : null;

    private bool PointsAtGoal(Vector2 direction)
    {
        // Each edge runs from the ball to a corner and is turned 45 degrees outwards. With the
        // posts 20 degrees to either side, a stroke 60 degrees off the middle passes and one 70
        // degrees off does not.
        Vector2 left = RotateLeft(WorldToCanvas(_leftCorner.Position) - _ballAtTouch, AimTolerance);
        Vector2 right = RotateLeft(WorldToCanvas(_rightCorner.Position) - _ballAtTouch, -AimTolerance);
        (float insideLeft, float insideRight) = (Cross(direction, left), Cross(right, direction));

        // Close to the goal the two edges are more than a half-turn apart.
        return Cross(left, right) > 0 ? insideLeft >= 0 || insideRight >= 0 : insideLeft > 0 && insideRight > 0;
    }

    private void Refuse(string reason)
    {
        EngineLog.Info(reason);
        _isValidTouch = false;
        rawPath.Reset();
        _selectMarker?.SetActive(false);
    }
}
