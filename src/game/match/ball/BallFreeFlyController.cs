using static System.MathF;

namespace ActionLayer;

/// <summary>
/// Flies and rolls a loose ball. It finds the bounces and the hits on the nets and boards; the scripts answer each with the
/// new velocity, inside the call.
/// </summary>
public class BallFreeFlyController(Transform transform)
{
    public const float BALL_RADIUS = Constants.BallRadius;
    public const float GRAVITY = -9.8f;
    public const float GRASS_DRAG = -4;
    public const float AIR_DRAG = -0.5f;
    public const float ROLL_TO_IDLE_SPEED_THRESHOLD = 0.4f;
    public const float DROP_TO_ROLL_SPEED_THRESHOLD = 0.98f;
    public const float HORIZIONTAL_MIN_SPEED_DROP = 0.5f;
    public const float AD_BOARD_FRONT_POSITION_Z = 60;
    public const float AD_BOARD_FRONT_POSITION_Y = 1.2f;
    public const float AD_BOARD_BACK_POSITION_Z = 65;
    public const float AD_BOARD_BACK_POSITION_Y = 2.8f;
    public const float CHECK_AD_BOARD_DURATION = 1;
    public const float GOAL_GATE_POSITION_X_INSIDE = 3.65f;
    public const float GOAL_GATE_POSITION_X_OUTSIDE = 3.75f;
    public const float GOAL_GATE_POSITION_Y_INSIDE = 2.27f;
    public const float GOAL_GATE_POSITION_Y_OUTSIDE = 2.47f;
    public const float GOAL_GATE_POSITION_Z = 57.3f;
    public const float GOAL_LINE_POSITION_Z = 55;

    // How far the ball's centre gets, from within the net and from outside it.
    private static readonly Vector3 Inside =
        new(GOAL_GATE_POSITION_X_INSIDE - BALL_RADIUS, GOAL_GATE_POSITION_Y_INSIDE - BALL_RADIUS, GOAL_GATE_POSITION_Z);

    private static readonly Vector3 Outside =
        new Vector3(GOAL_GATE_POSITION_X_OUTSIDE, GOAL_GATE_POSITION_Y_OUTSIDE, GOAL_GATE_POSITION_Z) + Vector3.One * BALL_RADIUS;

    public FreeFlyBall ball;

    private float _lastBoardHitTime;

    public enum GoalCollider { Invalid, Back, Side, Up, AdBoard }

    public void StartFreeFly(Vector3 velocity, bool isGoal)
    {
        _lastBoardHitTime = 0;
        ball.InitFreeFly(velocity, transform.Position, isGoal);
    }

    public void StopFreeFly() => ball.motion = FreeFlyBall.Motion.Idle;

    public void OnFreeFlyBounceOnGround(float horizontalSpeed, Vector3 direction, float verticalSpeed) =>
        ball.SetFreeFly(horizontalSpeed, direction, verticalSpeed);

    public void OnFreeFlyCollision(float horizontalSpeed, Vector3 direction, float verticalSpeed) =>
        ball.ReInitFreeFly(horizontalSpeed, direction, verticalSpeed, transform.Position);

    public void UpdateFunction()
    {
        // While the picture is held, a ball that lies on a surface would hit it again in every frame.
        float step = FrameTime.DeltaTime;
        if (ball.motion == FreeFlyBall.Motion.Idle || step == 0)
            return;

        Vector3 from = transform.Position;
        if (ball.motion == FreeFlyBall.Motion.RollingOnGround)
            Roll(step);
        else
            Fly(step);

        // After the move, so that the ball is never seen beyond the net. The answer to a hit doesn't wake a ball at rest.
        bool cameToRest = ball.motion == FreeFlyBall.Motion.Idle;
        CheckCollisions(from);
        if (cameToRest)
            StopFreeFly();
    }

    private static GoalCollider KeepInsideNet(ref Vector3 at)
    {
        GoalCollider hit = Abs(at.x) >= Inside.x ? GoalCollider.Side
            : at.y >= Inside.y ? GoalCollider.Up
            : Abs(at.z) >= Inside.z ? GoalCollider.Back
            : GoalCollider.Invalid;
        at = Vector3.Max(-Inside, Vector3.Min(at, Inside));
        return hit;
    }

    private void Roll(float step)
    {
        Travel(step, GRASS_DRAG, rise: 0, spin: 1);
        ball.horizontalSpeedMag += GRASS_DRAG * step;
        if (ball.horizontalSpeedMag <= ROLL_TO_IDLE_SPEED_THRESHOLD)
            StopFreeFly();
    }

    private void Fly(float step)
    {
        Travel(step, AIR_DRAG, EaseType.easeUniformlyAccelerationLinearMotion(0, ball.verticalSpeed, GRAVITY, step), spin: 2);
        if (ball.horizontalSpeedMag > HORIZIONTAL_MIN_SPEED_DROP)
            ball.horizontalSpeedMag += AIR_DRAG * step;
        ball.verticalSpeed += GRAVITY * step;
        if (transform.Position.y > BALL_RADIUS)
            return;

        transform.Position = transform.Position with { y = BALL_RADIUS };
        if (ball.IsTooSlowToBounce)
        {
            (ball.motion, ball.verticalSpeed) = (FreeFlyBall.Motion.RollingOnGround, 0);
            return;
        }

        ball.position = transform.Position;
        ActionLayerUtilsLuaBridge.OnFreeFlyBallBounceOnGround(ball);
    }

    /// <summary>A spin of 1 turns the ball exactly as far as the ground that it covers.</summary>
    private void Travel(float step, float drag, float rise, float spin)
    {
        float distance = EaseType.easeUniformlyAccelerationLinearMotion(0, ball.horizontalSpeedMag, drag, step);
        float angle = spin * distance / BALL_RADIUS * FloatMath.RadiansToDegrees;
        transform.SetPositionAndRotation(
            transform.Position + distance * ball.horizontalDirection + rise * Vector3.Up,
            Quaternion.FromAngleAxis(angle, ball.rotateAxis) * transform.Rotation);
    }

    private void CheckCollisions(Vector3 from)
    {
        Vector3 at = transform.Position;
        if (Abs(at.z) < GOAL_LINE_POSITION_Z)
            return;

        GoalCollider hit = ball.isGoal ? KeepInsideNet(ref at) : KeepOutsideNet(from, ref at);
        if (hit == GoalCollider.Invalid && !ball.isGoal && HitsBoard(at))
            (hit, _lastBoardHitTime) = (GoalCollider.AdBoard, TimeLine.GetInstance().TLTime());
        if (hit == GoalCollider.Invalid)
            return;

        transform.Position = ball.position = at;
        ActionLayerUtilsLuaBridge.OnFreeFlyBallHitCollider(ball, hit);
    }

    /// <summary>A miss that comes in by the front is pushed out sideways, so that it never looks like a goal.</summary>
    private static GoalCollider KeepOutsideNet(Vector3 from, ref Vector3 at)
    {
        if (Abs(at.x) > Outside.x || at.y > Outside.y || Abs(at.z) > Outside.z)
            return GoalCollider.Invalid;

        (GoalCollider hit, at) = Abs(from.z) >= Outside.z ? (GoalCollider.Back, at with { z = CopySign(Outside.z, at.z) })
            : from.y >= Outside.y ? (GoalCollider.Up, at with { y = Outside.y })
            : (GoalCollider.Side, at with { x = CopySign(Outside.x, at.x) });
        return hit;
    }

    private bool HitsBoard(Vector3 at) => TimeLine.GetInstance().TLTime() - _lastBoardHitTime >= CHECK_AD_BOARD_DURATION
        && (Abs(at.z), at.y) is ( >= AD_BOARD_FRONT_POSITION_Z, <= AD_BOARD_FRONT_POSITION_Y)
            or ( >= AD_BOARD_BACK_POSITION_Z, <= AD_BOARD_BACK_POSITION_Y);
}
