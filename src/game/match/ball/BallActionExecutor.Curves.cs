/*
 * Places the ball on a pass or a shot for a given share of its duration. The way over the ground
 * and the height are worked out apart: one easing gives the point along a line or Bezier curve,
 * and another gives the y that replaces that point's own. Place then sets the position and adds
 * this update's spin. The setters must run before the flight that uses their values.
 */
using static ActionLayer.BallAction.BallPass;
using static EaseType;

namespace ActionLayer;

// The scripts set the curves' parameters inside InitBallAction. A value stays until it is set again.
public partial class BallActionExecutor
{
    /// <summary>The frame rate for which the spin is given.</summary>
    public const float IDEAL_FPS = 60;

    private Vector3 _spinAxis;
    private float _spinPerFrame;
    private float _dribbleSpeedRatio;
    private float _upwardSpeed;
    private float _gravity;
    private Vector3 _bezierPoint;
    private Vector3 _bezierEnd;
    private float _bounceTimeShare;
    private float _bounceDistanceShare;
    private float _reboundSpeed;

    public void SetRotationAxisAndAngle(Vector3 axis, float anglePerFrame) => (_spinAxis, _spinPerFrame) = (axis, anglePerFrame);

    public void SetDribbleHoriziontalAccleration(float lastToFirstSpeed) => _dribbleSpeedRatio = lastToFirstSpeed;

    /// <summary>
    /// Thrown passes, the bouncing pass and upward shots all read this one pair of values.
    /// </summary>
    public void SetVerticalInitialSpeed(float speed, float gravity) => (_upwardSpeed, _gravity) = (speed, gravity);

    /// <summary>Both points are measured from the start of the pass.</summary>
    public void SetBezierPoint(Vector3 control, Vector3 end) => (_bezierPoint, _bezierEnd) = (control, end);

    public void SetBounceParams(float timeShare, float distanceShare, float speed, float reboundSpeed, float gravity)
    {
        (_bounceTimeShare, _bounceDistanceShare, _reboundSpeed) = (timeShare, distanceShare, reboundSpeed);
        // Overwrites the pair that SetVerticalInitialSpeed sets, so of the two setters the later
        // call counts.
        SetVerticalInitialSpeed(speed, gravity);
    }

    private void FollowPass(in BallAction.BallPass pass, float percent, float duration)
    {
        (Vector3 from, Vector3 to) = (pass.startPosition, pass.endPosition);
        // The two curved rainbows follow the points from SetBezierPoint and don't read endPosition
        // here. On the straight line a share outside 0 to 1 is not cut off, and carries the ball
        // beyond the ends.
        Vector3 point = pass.passType is BallPassType.PassRainbowInCurve or BallPassType.PassRainbowOutCurve
            ? from + easeBezierCurve(Vector3.Zero, _bezierPoint, _bezierEnd, percent)
            : Vector3.LerpUnclamped(from, to, ShareOfWay(pass.passType, percent, duration));

        // A ball along the ground skids before it rolls.
        float spin = pass.passType == BallPassType.PassGroundStraight ? (1 + percent) / 2 : 1;
        // A ground pass has half its spin at the start, three quarters midway and all of it at the
        // end.
        Place(point with { y = PassHeight(pass, percent, duration) }, spin);
    }

    /// <summary>
    /// Gives the share of the ground distance covered after a share of the time. Types not named
    /// here, such as PassAirStraight, keep a constant speed.
    /// </summary>
    private float ShareOfWay(BallPassType type, float percent, float duration) => type switch
    {
        BallPassType.PassSimulatedDribble => easeUniformlyRetardedMotionForDribble(0, 1, percent, _dribbleSpeedRatio),
        BallPassType.PassGroundStraight => easeVariablyRetardedMotion(0, 1, percent, duration),
        BallPassType.PassBounceOnce =>
            easeWindDragMoveBounceOnce(0, 1, percent, duration, _bounceTimeShare, _bounceDistanceShare),
        BallPassType.UnloadBall or BallPassType.Lob or BallPassType.PassRainbow or BallPassType.HeaderPass =>
            easeWindDragMove(0, 1, percent, duration, WIND_DRAG_COEFFICIENT),
        _ => percent,
    };

    /// <summary>
    /// A ground pass ignores the height of both ends, and thrown passes read only that of the
    /// start. The bouncing pass uses the same _bounceTimeShare here as in ShareOfWay, which keeps
    /// the bounce at one moment in both.
    /// </summary>
    private float PassHeight(in BallAction.BallPass pass, float percent, float duration)
    {
        (float from, float to) = (pass.startPosition.y, pass.endPosition.y);
        return pass.passType switch
        {
            BallPassType.UnloadBall => easeDropBounceOnce_Small(from, to, percent),
            BallPassType.Lob => easeYCurve_Drop(from, to, percent),
            BallPassType.PassGroundStraight =>
                Constants.BallRadius + easeUniformlyHeight(
                    percent, duration, Vector3.Distance(pass.startPosition, pass.endPosition)),
            BallPassType.PassAirStraight => easeOutQuart(from, to, percent),
            BallPassType.PassBounceOnce => easeVariablyRetardedVerticalUpwardProjectileBounceOnce(
                from, to, percent, duration, _bounceTimeShare, _upwardSpeed, _reboundSpeed, _gravity),
            BallPassType.PassRainbow or BallPassType.PassRainbowInCurve or BallPassType.PassRainbowOutCurve
                or BallPassType.DoubleHandsThrow or BallPassType.HeaderPass => ThrownHeight(from, percent, duration),
            _ => linear(from, to, percent),
        };
    }

    /// <summary>The height is the throw that the scripts chose, whether or not it arrives at the end point's.</summary>
    private void Shoot_Upward_Projectile(in BallShoot shot, float percent, float duration)
    {
        // Drag slows only the way along the curve. ThrownHeight gets the plain percent, so the
        // rise and fall keep their own time. The control point is a position here, not an offset
        // from the start as in FollowPass.
        float along = easeWindDragMove(0, 1, percent, duration, WIND_DRAG_COEFFICIENT);
        Vector3 point = easeBezierCurve(shot.startPoint, shot.projectedControlPoint, shot.endPoint, along);
        Place(point with { y = ThrownHeight(shot.startPoint.y, percent, duration) }, spin: 1);
    }

    private float ThrownHeight(float from, float percent, float duration) =>
        easeVariablyRetardedVerticalUpwardProjectile(from, _upwardSpeed, percent, duration, _gravity);

    private void Place(Vector3 point, float spin)
    {
        // With _spinPerFrame at 6 and a spin of 1, an update of 1/30 s turns the ball by 12, as
        // two frames at 60 would. A time step of zero turns nothing.
        float angle = spin * _spinPerFrame * Clock.TLDeltaTime() * IDEAL_FPS;
        // The position is set afresh, but the turn adds to the rotation so far, so a second call
        // in one update would spin the ball twice. Multiplying from the left keeps the axis from
        // turning with the ball.
        Transform.SetPositionAndRotation(point, Quaternion.FromAngleAxis(angle, _spinAxis) * Transform.Rotation);
    }
}
