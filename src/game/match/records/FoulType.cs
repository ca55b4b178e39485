namespace CoreGame.Entity;

/// <summary>The kind of a foul, and its punishment.</summary>
public enum FoulType : short
{
    Invalid,
    Offside,
    Foul,
    YellowCard,
    RedCard,
}
