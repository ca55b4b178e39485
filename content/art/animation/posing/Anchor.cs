namespace Veltrane.Content.Animation;

/// <summary>What a key is measured from.</summary>
internal enum Anchor
{
    /// <summary>The ground where the move began.</summary>
    Start,
    Pelvis,
    Trunk,
    Ball,
}
