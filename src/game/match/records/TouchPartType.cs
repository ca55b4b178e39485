namespace ActionLayer;

/// <summary>What an athlete touches the ball with.</summary>
public enum TouchPartType
{
    None,
    LeftFoot,
    RightFoot,
    Head,
}
