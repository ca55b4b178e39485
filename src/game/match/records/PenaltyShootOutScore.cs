namespace ActionLayer;

/// <summary>The result of one kick of a shoot-out.</summary>
public enum PenaltyShootOutScore
{
    Idle,
    Goal,
    Miss,
}
