namespace Veltrane.Content.Players;

/// <summary>A point of the resting figure and the joints that move it.</summary>
internal record struct DraftVertex(Vector3 Position, JointWeights Weights)
{
    public DraftVertex(double x, double y, double z, JointWeights weights) : this(new((float)x, (float)y, (float)z), weights) { }
}
