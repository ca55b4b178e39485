/*
 * Holds one dribble choice as plain values for a slot of ManualOperate; its text prints index
 * under the label onfieldId.
 */
namespace ActionLayer;

/// <summary>A dribble that the user may choose.</summary>
[Serializable]
public struct ManualDribble
{
    public int index;
    public Vector2 targetPosition;
    public float successProbability;
    public int skillId;

    public override readonly string ToString() =>
        $"[ onfieldId: {index}, targetPosition: {targetPosition}, successProbability: {successProbability} ]";
}
