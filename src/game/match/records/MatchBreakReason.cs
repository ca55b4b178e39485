namespace ActionLayer;

/// <summary>Why play stopped.</summary>
public enum MatchBreakReason
{
    Invalid,
    Offside,
    Foul,
}
