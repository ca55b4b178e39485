/// <summary>The drawn shot of the training ground, which needs no match around it.</summary>
public class TrainFingerTest : FingerTest
{
    /// <summary>While the scripts set it, a drag turns the camera and draws nothing.</summary>
    public bool isTeamStateInManualOperating;

    private protected override bool IsPractice => true;

    private protected override bool IsTurningCamera => isTeamStateInManualOperating;
}
