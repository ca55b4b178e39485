namespace ActionLayer;

/// <summary>What the ball does from a <see cref="BallFrame"/> to the next.</summary>
public enum BallFrameType
{
    None,
    Internal,
    Dribble,
    PassGround,
    PassHigh,
    PassBounceOnce,
    ShootPause,
    Shoot,
    Save,
    Out,
}
