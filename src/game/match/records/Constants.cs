/// <summary>The measures of the pitch, in metres, and the ids of everyone on it.</summary>
public static class Constants
{
    /// <summary>Every action state has a twin of this name, so that an action can fade into itself.</summary>
    public const string DuplicateStateSuffix = "_d";

    /// <summary>The animator's flag that tells whether the twin is playing.</summary>
    public const string ACDuplicateParameter = "duplicate";

    public const float BallRadius = 0.1f;

    /// <summary>The frame rate of animation clips.</summary>
    public const float FPS = 30;

    /// <summary>The seconds between two frames of the simulation.</summary>
    public const float SimulationStep = 0.1f;

    public const float PitXLength = 74;
    public const float PitZLength = 110;
    public const int BallId = 8000;
    public const int PlayersOnCourtBothTeam = 22;
    public const int PlayersOnCourtOneTeam = 11;
    public const float BallDeltaYAboveHead = 0.2f;
    public const float BallDeltaYBelowHead = 0.4f;
    public const float GoalCrossbarHeight = 2.44f;
    public const float GoalPostHalfDistance = 3.8f;
    public const int RefereeId = 22;
    public const int AssistantRefereeId = 23;
    public const int FourthOfficialId = 24;
}
