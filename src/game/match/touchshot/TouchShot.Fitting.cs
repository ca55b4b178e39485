public abstract partial class TouchShot
{
    // The quicker the stroke, the harder the shot: seconds, and metres a second.
    private const float QuickStroke = 0.25f;
    private const float SlowStroke = 1;
    private const float HardestShot = 40;
    private protected const float SoftestShot = 30;

    /// <summary>The direction in which a stroke sets off is that of its first fifth.</summary>
    private const int OpeningFraction = 5;

    private ShootPath _shootPath;

    /// <summary>The fitted curl, in radians off the chord at its start and at its end, which are always equal.</summary>
    [NonSerialized] public float alpha;

    [NonSerialized] public float beta;

    /// <summary>The stroke curls counter-clockwise on the canvas, so the shot bends to the left.</summary>
    [NonSerialized] public bool isLeft;

    /// <summary>The apex of the fitted curve on the canvas, from the ball to the stroke's end.</summary>
    [NonSerialized] public Vector3 ScreenControlPoint;

    /// <summary>
    /// The apex of the triangle on a chord with the given angles, in radians, at its start and end. A curve that bends left
    /// has it on the chord's right.
    /// </summary>
    public static Vector3 CalcControlPoint(Vector3 start, Vector3 end, float alpha, float beta, bool isLeft)
    {
        Vector2 side = GeometryUtil.RotateLeft(end - start, isLeft ? -alpha : alpha);
        float sine = MathF.Sin(alpha + beta);

        // A straight stroke makes a flat triangle, whose apex is the chord's middle.
        return (Vector2)start + side * (sine == 0 ? 0.5f : MathF.Sin(beta) / sine);
    }

    /// <summary>Keeps the projected points of the last drawn shot.</summary>
    private protected ShootPath SetPath(Vector3 start, Vector3 control, Vector3 end, float speed)
    {
        (_shootPath.startPosition, _shootPath.controlPoint, _shootPath.endPosition) = (start, control, end);
        _shootPath.flyDuration = (end - start).GetProjectOnGround().Length / speed;
        return _shootPath;
    }

    private void Shoot()
    {
        RefinePath();
        float strokeTime = FrameTime.RealTime - touchStartTime;
        PrepareShootInitializer();
        float speed = FloatMath.Lerp(HardestShot, SoftestShot, FloatMath.InverseLerp(QuickStroke, SlowStroke, strokeTime));
        _shootPath.flyDuration = (_shootPath.endPosition - _shootPath.startPosition).GetProjectOnGround().Length / speed;
        _isValidTouch = false;
        rawPath.Reset();
        HandOff(_shootPath);
    }

    /// <summary>
    /// Fits the curl on the canvas. The stroke sets off along its first fifth; the more that turns away from the line from the
    /// ball to the end, the more it curls, up to <see cref="MostCurl"/>.
    /// </summary>
    private void RefinePath()
    {
        (Vector2 start, Vector2 end) = (ScreenStartPoint, ScreenEndPoint);
        Vector2 opening = rawPath.Points[rawPath.Points.Count / OpeningFraction];
        isLeft = GeometryUtil.Cross3(start, opening, end) > 0;

        Vector2 ball = GetBallPosOnCanvas();
        float cosine = Math.Clamp(Vector2.Dot((end - ball).Normalized, (opening - start).Normalized), -1, 1);
        float turn = MathF.Acos(cosine) * FloatMath.RadiansToDegrees;
        alpha = beta = MathF.Min(turn, MostCurl(Vector3.Distance(BallPosition, _goalPlaneHit))) * FloatMath.DegreesToRadians;
        ScreenControlPoint = CalcControlPoint(ball, end, alpha, beta, isLeft);
    }

    /// <summary>
    /// Fits the same curl on the ground, to the goal-plane point under the stroke's end: the last one along the ray, or the
    /// origin when the ray meets the plane nowhere.
    /// </summary>
    private void PrepareShootInitializer()
    {
        (Vector3 ball, Vector3 end) = (BallPosition, Vector3.Zero);
        foreach (PhysicsRaycastHit hit in Physics.RaycastAll(View.RayThrough(CanvasPointToScreenPoint(ScreenEndPoint))))
        {
            if (IsOnGoalPlane(hit))
                end = ActionUtils.AdjustGoalEndPosition(hit.Point);
        }

        Vector2 control = CalcControlPoint(ball.ToVector2(), end.ToVector2(), alpha, beta, isLeft);
        (_shootPath.startPosition, _shootPath.endPosition, _shootPath.controlPoint) = (ball, end, control.ToVector3());
        (_shootPath.ProjectedStartPoint, _shootPath.ProjectedEndPoint) = (ball.GetProjectOnGround(), end.GetProjectOnGround());
    }
}
