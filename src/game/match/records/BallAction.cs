/*
 * Holds one stretch of the ball's way as a tagged union: ballActionType says which payload the
 * shared bytes after it mean. The getters for times and positions read through dribble for each
 * known kind, which works because BallDribble, BallPass and BallShoot begin with two floats and
 * two vectors in the same order. Writing one payload overwrites the others, so the kind has to be
 * set together with its payload.
 */
using System.Runtime.InteropServices;

namespace ActionLayer;

/// <summary>
/// One stretch of the ball's way. The payloads share their storage, and all begin with the same times and points.
/// </summary>
[Serializable]
[StructLayout(LayoutKind.Explicit)]
public struct BallAction
{
    /// <summary>
    /// The enum's int fills bytes 0 to 3, and the payloads start right after it.
    /// </summary>
    private const int SharedStorage = 4;

    [FieldOffset(0)] public BallActionType ballActionType;
    [FieldOffset(SharedStorage)] public BallDribble dribble;
    [FieldOffset(SharedStorage)] public BallPass pass;
    [FieldOffset(SharedStorage)] public BallShoot shoot;
    /// <summary>
    /// Shares the times and the start position with the others, but keeps its initial speed where
    /// they keep the end position. No BallActionType stands for it.
    /// </summary>
    [FieldOffset(SharedStorage)] public BallFreeFly freeFly;

    public enum BallActionType { Dribble, Prepass, Pass, Shoot }

    /// <summary>
    /// Guards against numbers outside the enum, for which the getters give 0 or a zero vector. A
    /// default action passes, because Dribble is 0.
    /// </summary>
    private readonly bool IsKnown => ballActionType is >= BallActionType.Dribble and <= BallActionType.Shoot;

    public readonly float GetStartTime() => IsKnown ? dribble.startTime : 0;

    public readonly float GetEndTime() => IsKnown ? dribble.endTime : 0;

    public readonly Vector3 GetStartPosition() => IsKnown ? dribble.startPosition : Vector3.Zero;

    public readonly Vector3 GetEndPosition() => IsKnown ? dribble.endPosition : Vector3.Zero;

    /// <summary>
    /// A prepass uses the dribble payload, so its handler is the dribbler. An unknown kind gives
    /// -1.
    /// </summary>
    public readonly int GetBallHandler() => ballActionType switch
    {
        BallActionType.Dribble or BallActionType.Prepass => dribble.dribbler,
        BallActionType.Pass => pass.passerId,
        BallActionType.Shoot => shoot.shooterId,
        _ => -1,
    };

    /// <summary>
    /// The switch binds tighter than the plus, so it chooses only the text after the type.
    /// </summary>
    public override readonly string ToString() => $"[ Ball action type: {ballActionType}" + ballActionType switch
    {
        BallActionType.Dribble => $", Dribble: {dribble} ]",
        BallActionType.Pass => $", Pass: {pass} ]",
        BallActionType.Shoot => $", Shoot: {shoot} ]",
        _ => "",
    };

    /// <summary>The ball follows an athlete's ball bone.</summary>
    [Serializable]
    public struct BallDribble
    {
        /// <summary>
        /// These first four fields must match those of BallPass and BallShoot in type and order, or
        /// BallAction's getters would read the wrong bytes.
        /// </summary>
        public float startTime;
        public float endTime;
        public Vector3 startPosition;
        public Vector3 endPosition;
        public int dribbler;

        public override readonly string ToString() =>
            $"[ start time: {startTime}, end time: {endTime}, dribbler id: {dribbler}, " +
            $"start position: {startPosition}, end position: {endPosition} ]";
    }

    /// <summary>The ball follows a curve from one touch to the next.</summary>
    [Serializable]
    public struct BallPass
    {
        public float startTime;
        public float endTime;
        public Vector3 startPosition;
        public Vector3 endPosition;
        public int passerId;
        public int catcherId;
        public BallPassType passType;
        public bool causeShoot;
        public BallCurveType curveType;

        /// <summary>
        /// The order counts, because IsActualPass compares numbers: 0 to 2, up to Lob, are not
        /// actual passes, and PassGroundStraight (3) and later ones are. A new kind must be added
        /// on its proper side of Lob.
        /// </summary>
        public enum BallPassType
        {
            PassSimulatedDribble,
            UnloadBall,
            Lob,
            PassGroundStraight,
            PassAirStraight,
            PassRainbow,
            PassRainbowInCurve,
            PassRainbowOutCurve,
            PassBounceOnce,
            DoubleHandsThrow,
            HeaderPass,
        }

        public readonly float GetDuration() => endTime - startTime;

        /// <summary>False for the kinds that join two touches of one athlete.</summary>
        public readonly bool IsActualPass() => passType > BallPassType.Lob;

        public override readonly string ToString() =>
            $"[ start time: {startTime}, end time: {endTime}, start position: {startPosition}, end position: {endPosition}, " +
            $"passer id: {passerId}, catcher id: {catcherId}, pass type: {passType} ]";
    }
}
