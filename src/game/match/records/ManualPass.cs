namespace ActionLayer;

/// <summary>A pass that the user may choose.</summary>
[Serializable]
public struct ManualPass
{
    /// <summary>The receiver in the scripts' own numbering, from 1.</summary>
    public int onfieldId;

    public Vector2 targetPosition;
    public float successProbability;
    public string? type;
    public int skillId;

    public override readonly string ToString() =>
        $"[ onfieldId: {onfieldId}, targetPosition: {targetPosition}, successProbability: {successProbability}, type: {type} ]";
}
