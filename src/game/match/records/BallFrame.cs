namespace ActionLayer;

/// <summary>A key point of the ball's way. Two in a row make a <see cref="BallAction"/>.</summary>
[Serializable]
public class BallFrame
{
    public float Time;
    public BallFrameType Type;
    public TouchPartType TouchPart;
    public BallCurveType CurveType;
    public int Owner;
    public Vector3 Position;
    public bool IsNormalPlayOnStart;

    internal BallFrame CopyAt(float time)
    {
        var copy = (BallFrame)MemberwiseClone();
        copy.Time = time;
        return copy;
    }

    public override string ToString() => $"[Time: {Time}, Type: {Type}, OwnerId: {Owner}, Position: {Position}]";
}
