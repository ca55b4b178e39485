/*
 * Keeps a loose ball's speed as a horizontal size and direction plus a vertical part, so that each
 * can change alone. InitFreeFly splits a world speed and passes it to ReInitFreeFly, which stores
 * the speeds and then derives the axis and motion from them.
 */
namespace ActionLayer;

/// <summary>The state of a ball that nobody plays.</summary>
public struct FreeFlyBall
{
    public float horizontalSpeedMag;
    public Vector3 horizontalDirection;
    public float verticalSpeed;
    public Vector3 rotateAxis;
    public Motion motion;

    /// <summary>Filled only when a bounce or a hit is reported.</summary>
    public Vector3 position;

    public bool isGoal;

    public enum Motion { Idle, Dropping, RollingOnGround }

    public readonly float HorizontalSpeedX => horizontalSpeedMag * horizontalDirection.x;

    public readonly float HorizontalSpeedZ => horizontalSpeedMag * horizontalDirection.z;

    public void InitFreeFly(Vector3 initialSpeed, Vector3 initialPosition, bool inGoal)
    {
        isGoal = inGoal;
        // A speed of (3, 5, 4) gives a horizontal size of 5, the direction (0.6, 0, 0.8) and an
        // upward speed of 5.
        Vector3 horizontal = initialSpeed.GetProjectOnGround();
        ReInitFreeFly(horizontal.Length, horizontal.Normalized, initialSpeed.y, initialPosition);
    }

    public void SetFreeFly(float speed, Vector3 direction, float upwardSpeed) =>
        (horizontalSpeedMag, horizontalDirection, verticalSpeed) = (speed, direction, upwardSpeed);

    public void ReInitFreeFly(float speed, Vector3 direction, float upwardSpeed, Vector3 from)
    {
        // Must come first, since the next call reads the direction and the vertical speed set
        // here.
        SetFreeFly(speed, direction, upwardSpeed);
        SetAxisAndMotion(from);
    }

    public void SetAxisAndMotion(Vector3 initialPosition)
    {
        rotateAxis = Vector3.Cross(Vector3.Up, horizontalDirection);
        // Rolling needs both a centre no higher than the ball's radius, 0.1, and a small vertical
        // speed. A slow ball higher up still drops.
        motion = initialPosition.y <= Constants.BallRadius && IsTooSlowToBounce ? Motion.RollingOnGround : Motion.Dropping;
    }

    /// <summary>
    /// The absolute value treats rising and falling alike.
    /// </summary>
    internal readonly bool IsTooSlowToBounce => MathF.Abs(verticalSpeed) <= BallFreeFlyController.DROP_TO_ROLL_SPEED_THRESHOLD;
}
