namespace KilnEngine;

/// <summary>What a state plays at one moment: nothing, one clip, or two and the second's share.</summary>
internal readonly record struct ClipMix(AnimationClip? First, AnimationClip? Second = null, float Share = 0)
{
    /// <summary>A state without a clip still needs a pace for its normalised time.</summary>
    private const float EmptyLength = 1;

    public float Length => First is null ? EmptyLength : FloatMath.Lerp(First.Length, (Second ?? First).Length, Share);

    public AnimationClip? Heavier => Share > 0.5f ? Second : First;
}
