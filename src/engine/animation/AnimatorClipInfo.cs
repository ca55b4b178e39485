namespace KilnEngine;

/// <summary>A clip that a state plays, and its share of that state's pose.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip? Clip, float Weight);
