/*
 * Carries a shot's times, end points, control point and result as a payload of BallAction. The
 * first four fields must keep their order, since BallAction reads them through its dribble
 * payload.
 */
namespace ActionLayer;

/// <summary>The flight of a shot: seen from above, a quadratic curve.</summary>
[Serializable]
public struct BallShoot
{
    public float startTime;
    public float endTime;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public Vector3 projectedControlPoint;
    public int shooterId;
    public ShootResult shootResult;

    public override readonly string ToString() =>
        $"[ start time: {startTime}, end time: {endTime}, shooter id: {shooterId}, " +
        $"start position: {startPoint.ToFormatString()}, end position: {endPoint.ToFormatString()}, " +
        $"shoot result: {shootResult} ]";
}
