namespace ActionLayer;

/// <summary>When and where the ball will leave the shooter's foot.</summary>
public struct ShootKeyFrame
{
    public float time;
    public Vector3 ballPosition;
    public Vector3 playerPosition;

    public override readonly string ToString() =>
        $"[ time: {time}, ball position on shoot: {ballPosition}, player position on shoot: {playerPosition} ]";
}
