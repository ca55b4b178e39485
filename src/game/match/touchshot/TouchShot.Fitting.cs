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

    private void ShootAt(Vector3 goalPlaneHit)
    {
        (Vector3 start, Vector3 end) = (BallPosition, ActionUtils.AdjustGoalEndPosition(goalPlaneHit));
        (float curl, bool isLeft) = MeasureCurl(WorldToCanvas(goalPlaneHit), Vector3.Distance(start, end));
        Vector2 control = CalcControlPoint(start.ToVector2(), end.ToVector2(), curl, curl, isLeft);
        float slowness = FloatMath.InverseLerp(QuickStroke, SlowStroke, FrameTime.RealTime - _touchStartTime);

        (_shootPath.ProjectedStartPoint, _shootPath.ProjectedEndPoint) = (start.GetProjectOnGround(), end.GetProjectOnGround());
        _isValidTouch = false;
        rawPath.Reset();
        HandOff(SetPath(start, control.ToVector3(), end, FloatMath.Lerp(HardestShot, SoftestShot, slowness)));
    }

    private (float Radians, bool IsLeft) MeasureCurl(Vector2 endOnCanvas, float distance)
    {
        (Vector2 first, Vector2 opening) = (rawPath.Points[0], rawPath.Points[rawPath.Points.Count / OpeningFraction]);
        float drawn = MathF.Abs(GeometryUtil.SignedAngle(endOnCanvas - GetBallPosOnCanvas(), opening - first));
        float limit = MostCurl(distance) * FloatMath.DegreesToRadians;
        return (MathF.Min(drawn, limit), GeometryUtil.Cross3(first, opening, endOnCanvas) > 0);
    }
}
