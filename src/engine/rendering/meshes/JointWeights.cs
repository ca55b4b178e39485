namespace KilnEngine;

/// <summary>
/// The joints that move one vertex, by their index in the skeleton. The weights add up to 1, the heaviest first.
/// </summary>
[Serializable]
public record struct JointWeights
{
    public const int MaxInfluences = 4;

    public Vector4 joints;
    public Vector4 weights;

    public JointWeights(int joint) => (joints, weights) = (new(joint, 0), new(1, 0));

    /// <summary>Shares a vertex between two joints.</summary>
    public JointWeights(int first, int second, float secondWeight)
    {
        float heavier = MathF.Max(secondWeight, 1 - secondWeight);
        joints = secondWeight > 0.5f ? new(second, first) : new(first, second);
        weights = new(heavier, 1 - heavier);
    }

    public JointWeights(Vector4 joints, Vector4 weights) => (this.joints, this.weights) = (joints, weights);
}
