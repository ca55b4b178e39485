/// <summary>Why a stroke was refused. The scripts get the name, and say it to the user in his language.</summary>
public enum StrokeFault
{
    /// <summary>A tap: the finger went up where it came down.</summary>
    TooFewPoints,

    TooShort,

    /// <summary>Its turns add up to a full circle.</summary>
    TurnsTooMuch,

    CrossesItself,

    /// <summary>It heads away from the goal.</summary>
    AwayFromGoal,

    /// <summary>It ends short of the goal's plane, which reaches far beside and above the goal.</summary>
    MissesGoal,

    /// <summary>The finger went down beside the ball, so nothing was drawn.</summary>
    OffTheBall,
}
