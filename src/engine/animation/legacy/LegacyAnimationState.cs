namespace KilnEngine;

/// <summary>How far and how fast a legacy animation component plays one of its clips.</summary>
public sealed class LegacyAnimationState : TrackedReference
{
    internal LegacyAnimationState(LegacyAnimation holder, AnimationClip clip) : base(holder) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    public float Speed { get; set => field = float.IsFinite(value) ? value : 0; } = 1;

    public float NormalizedTime { get; set => field = float.IsFinite(value) ? value : 0; }

    public float Time { get => NormalizedTime * Length; set => NormalizedTime = value / Length; }
}
