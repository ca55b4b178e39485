/// <summary>Who plays where, and who takes the set pieces.</summary>
public struct Formation
{
    public int formationId;
    public int[]? position;
    public int leftCornerKicker;
    public int rightCornerKicker;
    public int penaltyKicker;
    public int directFreeKicker;

    public override readonly string ToString() => $"Formation, id: {formationId}";
}
