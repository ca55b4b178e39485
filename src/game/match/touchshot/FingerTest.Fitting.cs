public partial class FingerTest
{
    // The quicker the stroke, the harder the shot: seconds, and metres a second.
    private const float QuickStroke = 0.25f;
    private const float SlowStroke = 1;
    private const float HardestShot = 40;
    private const float SoftestShot = 30;

    /// <summary>A shot from close range has no room to curl.</summary>
    private const float CurlDegreesPerMetre = 0.5f;

    /// <summary>The direction in which a stroke sets off is that of its first fifth.</summary>
    private const int OpeningFraction = 5;

    private ShootPath _shootPath;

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

    private void ShootAt(Vector3 goalPlaneHit)
    {
        (Vector3 start, Vector3 end) = (BallPosition, ActionUtils.AdjustGoalEndPosition(goalPlaneHit));
        (float curl, bool isLeft) = MeasureCurl(WorldToCanvas(goalPlaneHit), Vector3.Distance(start, end));
        Vector2 control = CalcControlPoint(start.ToVector2(), end.ToVector2(), curl, curl, isLeft);
        float slowness = FloatMath.InverseLerp(QuickStroke, SlowStroke, FrameTime.RealTime - _touchStartTime);

        SetPath(start, control.ToVector3(), end, FloatMath.Lerp(HardestShot, SoftestShot, slowness));
        (_shootPath.ProjectedStartPoint, _shootPath.ProjectedEndPoint) = (start.GetProjectOnGround(), end.GetProjectOnGround());
        rawPath.Reset();

        if (_isTraining)
        {
            touchable = false;
            LuaEvent.TrigClrEvent(
                "train_start_shoot", start, end, _shootPath.controlPoint, _shootPath.flyDuration,
                _shootPath.ProjectedStartPoint, _shootPath.ProjectedEndPoint);
            return;
        }

        GameHub.Current.gameEvent.OnTouchShootComplete(_shootPath);
        SubmitShoot();
    }

    private (float Radians, bool IsLeft) MeasureCurl(Vector2 endOnCanvas, float distance)
    {
        (Vector2 first, Vector2 opening) = (rawPath.Points[0], rawPath.Points[rawPath.Points.Count / OpeningFraction]);
        float drawn = MathF.Abs(GeometryUtil.SignedAngle(endOnCanvas - GetBallPosOnCanvas(), opening - first));
        float limit = MathF.Min(MaxAlpha, distance * CurlDegreesPerMetre) * FloatMath.DegreesToRadians;
        return (MathF.Min(drawn, limit), GeometryUtil.Cross3(first, opening, endOnCanvas) > 0);
    }

    private void AutoShoot()
    {
        Vector3 start = _shootAction.GetLastBallPosition();
        float aim = GameHub.Current.shootAction.athleteAction.shootAction.targetPosition.x;
        var end = new Vector3(aim, RandomNumbers.Range(0, 2), _leftCorner.Position.z);
        SetPath(start, ((start + end) / 2).GetProjectOnGround(), end, SoftestShot);

        GameHub.Current.gameEvent.OnTouchShootTimeout(_shootPath);
        SubmitShoot();
    }

    private void SetPath(Vector3 start, Vector3 control, Vector3 end, float speed)
    {
        (_shootPath.startPosition, _shootPath.controlPoint, _shootPath.endPosition) = (start, control, end);
        _shootPath.flyDuration = (end - start).GetProjectOnGround().Length / speed;
    }
}
