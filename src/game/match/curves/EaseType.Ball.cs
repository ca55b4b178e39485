using static System.MathF;

public static partial class EaseType
{
    /// <summary>The time constant, in seconds, of the air's drag on a thrown ball.</summary>
    public const float PROJECTILE_RETARD_FACTOR = 2;

    public const float FIXED_GRAVITY = 19.6f;
    public const float UNIFORMLY_RETARDED_ACCELERATION = 0.5f;
    public const float UNIFORMLY_RETARDED_ACCELERATION_FOR_DRIBBLE_MIN = 0.1f;
    public const float UNIFORMLY_RETARDED_ACCELERATION_FOR_DRIBBLE_MAX = 0.45f;
    public const float GRAVITY = 98;
    public const float WIND_DRAG_COEFFICIENT = -0.65f;
    public const float WIND_DRAG_COEFFICIENT_BOUNCE = -0.65f;
    public const float WIND_DRAG_COEFFICIENT_PASS_LINE = -0.8f;

    internal const float EarthGravity = 9.8f;

    private const float GrassDragCoefficient = -0.75f;
    private const float LobLeastRise = 0.5f;
    private const float DropArc = GRAVITY * 0.021f * 2;
    private const float ReboundArc = GRAVITY * 0.01225f * 2;
    private const float HighHopSeconds = 0.5f;
    private const float LowHopSeconds = 0.3f;

    /// <summary>The height of a lob.</summary>
    public static float easeYCurve_Drop(float start, float end, float value) => AboveGround(end - start > LobLeastRise
        ? Mix(start, end, value * (7 - 6 * value))
        : linear(start, end, value) + 2 * value * (1 - value));

    /// <summary>A move whose speed decays exponentially.</summary>
    public static float easeWindDragMove(float start, float end, float value, float duration, float dragCoefficient) =>
        Mix(start, end, Dragged(value, duration, dragCoefficient));

    public static float easeWindDragMoveBounceOnce(
        float start, float end, float percent, float duration, float timeThreshold, float distThreshold)
    {
        float bounce = Mix(start, end, distThreshold);
        (float legPercent, float legDuration) = Leg(percent, duration, timeThreshold);
        return percent < timeThreshold
            ? easeWindDragMove(start, bounce, legPercent, legDuration, WIND_DRAG_COEFFICIENT)
            : easeWindDragMove(bounce, end, legPercent, legDuration, WIND_DRAG_COEFFICIENT_BOUNCE);
    }

    /// <summary>The height of a ball thrown upwards against the air's drag.</summary>
    public static float easeVariablyRetardedVerticalUpwardProjectile(
        float start, float v0, float percent, float duration, float gravity)
    {
        const float k = PROJECTILE_RETARD_FACTOR;
        float time = percent * duration;
        return AboveGround(start + k * ((v0 + k * gravity) * (1 - Exp(-time / k)) - gravity * time));
    }

    public static float easeVariablyRetardedVerticalUpwardProjectileBounceOnce(
        float start, float end, float percent, float duration, float threshold,
        float verticalInitialSpeed, float verticalInitialSpeedBounce, float gravity)
    {
        (float legPercent, float legDuration) = Leg(percent, duration, threshold);
        (float height, float speed) = percent < threshold
            ? (start, verticalInitialSpeed)
            : (Constants.BallRadius, verticalInitialSpeedBounce);
        return easeVariablyRetardedVerticalUpwardProjectile(height, speed, legPercent, legDuration, gravity);
    }

    /// <summary>The speed at which such a throw must start to arrive at a height, under a gravity of 9.8.</summary>
    public static float CalculateVariablyRetardedVerticalUpwardProjectileInitialSpeed(float start, float end, float duration)
    {
        const float k = PROJECTILE_RETARD_FACTOR;
        return (EarthGravity * duration + (end - start) / k) / (1 - Exp(-duration / k)) - EarthGravity * k;
    }

    public static float easeFixedVerticalUpwardProjectile(float start, float end, float v0, float time) =>
        AboveGround(easeUniformlyAccelerationLinearMotion(start, v0, -FIXED_GRAVITY, time));

    public static float CalculateInitialVerticalSpeed(float start, float end, float time, bool considerGroundBall) =>
        considerGroundBall && start == Constants.BallRadius && end == Constants.BallRadius
            ? 0
            : (end - start) / time + FIXED_GRAVITY * time / 2;

    /// <summary>The height of a ball that is brought down, and lands half-way.</summary>
    public static float easeDropBounceOnce_Small(float start, float end, float value)
    {
        return AboveGround(value <= 0.5f
            ? Arc(start, Constants.BallRadius, value, DropArc)
            : Arc(Constants.BallRadius, end, value - 0.5f, ReboundArc));

        static float Arc(float from, float to, float u, float arc) => from + 2 * u * (arc / 4 + to - from) - arc * u * u;
    }

    /// <summary>A ball slowed by the grass.</summary>
    public static float easeVariablyRetardedMotion(float start, float end, float value, float duration) =>
        easeWindDragMove(start, end, value, duration, GrassDragCoefficient);

    /// <summary>The hops of a ground pass: two for a long one, one for a middling one, none for a short or quick one.</summary>
    public static float easeUniformlyHeight(float percent, float duration, float distance)
    {
        float time = percent * duration;
        return (duration, distance) switch
        {
            ( >= 1, >= 8) => time <= HighHopSeconds ? Hop(time, HighHopSeconds) : Hop(time - HighHopSeconds, LowHopSeconds),
            ( > 0.5f, >= 5) => Hop(time, LowHopSeconds),
            _ => 0,
        };

        static float Hop(float time, float length) => Max(0, EarthGravity / 2 * time * (length - time));
    }

    /// <summary>A ball pushed ahead. <paramref name="acceleration"/> is the ratio of its last speed to its first.</summary>
    public static float easeUniformlyRetardedMotionForDribble(float start, float end, float value, float acceleration) =>
        Mix(start, end, value * (2 - (1 - acceleration) * value) / (acceleration + 1));

    public static float calculateUniformlyRetardedMotionAccelerationForDribble(float moveDistance) => linear(
        UNIFORMLY_RETARDED_ACCELERATION_FOR_DRIBBLE_MAX,
        UNIFORMLY_RETARDED_ACCELERATION_FOR_DRIBBLE_MIN,
        FloatMath.InverseLerp(1, 6, moveDistance));

    /// <summary>The spin between two touches: from 12 degrees a frame at one metre to 25 at five.</summary>
    public static float calculateInterDribblePassRotateAngle(float moveDistance) =>
        linear(12, 25, FloatMath.InverseLerp(1, 5, moveDistance));

    public static float easeUniformlyAccelerationLinearMotion(float start, float v0, float acceleration, float time) =>
        start + v0 * time + acceleration * time * time / 2;

    /// <summary>A slowing move back towards 0.</summary>
    public static float easeUniformlyRetardedMotion(float start, float initialSpeed, float acceleration, float time) =>
        start - easeUniformlyAccelerationLinearMotion(0, initialSpeed, -acceleration, time) * FloatMath.Sign(start);

    public static float easeBezierCurve(float origin, float bezierPoint, float destination, float value) =>
        Quad(1 - value) * origin + 2 * value * (1 - value) * bezierPoint + Quad(value) * destination;

    public static Vector3 easeBezierCurve(Vector3 origin, Vector3 bezierPoint, Vector3 destination, float value) =>
        Quad(1 - value) * origin + 2 * value * (1 - value) * bezierPoint + Quad(value) * destination;

    public static float easeBezierCurveWithWindDrag(
        float origin, float bezierPoint, float destination, float value, float duration) =>
        easeBezierCurve(origin, bezierPoint, destination, Dragged(value, duration, WIND_DRAG_COEFFICIENT));

    /// <summary>The share of the way covered. A move too short for the drag to tell is uniform.</summary>
    private static float Dragged(float value, float duration, float drag)
    {
        float whole = Exp(drag * duration) - 1;
        return whole == 0 ? value : (Exp(drag * duration * value) - 1) / whole;
    }

    /// <summary>The progress and duration of the leg before or after a bounce.</summary>
    private static (float Percent, float Duration) Leg(float percent, float duration, float bounceAt) => percent < bounceAt
        ? (percent / bounceAt, duration * bounceAt)
        : (bounceAt < 1 ? (percent - bounceAt) / (1 - bounceAt) : 1, duration * (1 - bounceAt));

    private static float AboveGround(float height) => Max(height, Constants.BallRadius);
}
