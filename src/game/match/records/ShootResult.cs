namespace ActionLayer;

/// <summary>How a shot ends.</summary>
public enum ShootResult
{
    Goal,
    Catched,
    Bounced,
    Miss,
}
