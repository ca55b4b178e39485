namespace ActionLayer;

/// <summary>The periods of a match.</summary>
public enum MatchStage
{
    None,
    FirstHalf,
    SecondHalf,
    FirstOvertime,
    SecondOvertime,
    PenaltyShootout,
    GameOver,
}
