namespace ActionLayer;

/// <summary>What stops or starts play. Scripts know these by number.</summary>
public enum MatchEventType
{
    Invalid,
    PrepareToKickOff,
    NontimedKickOff,
    TimedKickOff,
    NormalPlayOn,
    PenaltyKick,
    CenterDirectFreeKick,
    WingDirectFreeKick,
    IndirectFreeKick,
    Substitution,
    ThrowIn,
    GoalKick,
    CornerKick,
    PenaltyShootOut,
    GameOver,
    PenaltyShootOutKick,
}
