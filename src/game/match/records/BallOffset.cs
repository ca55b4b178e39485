namespace ActionLayer;

/// <summary>When an action touches the ball, and where, seen from the action's start frame.</summary>
[Serializable]
public struct BallOffset
{
    public Vector3 offset;
    public float deltaTime;
    public float normalizedTime;

    public override readonly string ToString() =>
        $"[ offset: {offset}, delta time: {deltaTime}, normalized time: {normalizedTime} ]";
}
