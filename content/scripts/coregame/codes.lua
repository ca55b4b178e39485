-- The numbers that the host's enumerations have in Lua tables.
return {
    event = {
        NontimedKickOff = 2, TimedKickOff = 3, NormalPlayOn = 4, PenaltyKick = 5, CenterDirectFreeKick = 6,
        WingDirectFreeKick = 7, IndirectFreeKick = 8, ThrowIn = 10, GoalKick = 11, CornerKick = 12, GameOver = 14,
    },
    stage = { FirstHalf = 1, SecondHalf = 2, GameOver = 6 },
    breakReason = { Invalid = 0, Offside = 1, Foul = 2 },
    foul = { Invalid = 0, Offside = 1, Foul = 2, YellowCard = 3 },
    choice = { Auto = 0, Pass = 1, Dribble = 2, Shoot = 3 },
    curve = { None = 0, Left = 1, Right = 2 },
    focus = { None = 0, Ball = 101 },
}
