/*
 * Describes a free flight by its start and its motion, with an initial speed and an acceleration
 * instead of an end position. BallAction overlays it on its other payloads, so its fields must
 * stay plain values.
 */
namespace ActionLayer;

/// <summary>The ball's flight off the keeper or the goal's frame.</summary>
[Serializable]
public struct BallFreeFly
{
    public float startTime;
    public float endTime;
    public Vector3 startPosition;
    public Vector3 initialSpeed;
    public Vector3 acceleration;
    public BallFreeFlyType type;

    public enum BallFreeFlyType { SaveFreeFly, HitCrossBarFreeFly, HitGoalPostFreeFly }

    public override readonly string ToString() =>
        $"[ start time: {startTime}, end time: {endTime}, start position: {startPosition.ToFormatString()}, " +
        $"free fly type: {type}, initial speed: {initialSpeed.ToFormatString()}, acceleration: {acceleration.ToFormatString()} ]";
}
