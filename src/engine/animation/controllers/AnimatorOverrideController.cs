namespace KilnEngine;

/// <summary>
/// Another controller's states with some clips exchanged. An exchange reaches every animator that shares it at once.
/// </summary>
public sealed class AnimatorOverrideController : AnimatorController
{
    [Serialized] private AnimatorController? _source;
    [Serialized] private List<string> _names = [];
    [Serialized] private List<AnimationClip?> _clips = [];
    private Dictionary<string, AnimationClip?> _overrides = [];

    public AnimatorOverrideController() { }

    public AnimatorOverrideController(AnimatorController? source) => (_source, Name) = (source, source ? source.Name : "");

    public AnimatorController? Source => Checked(_source);

    internal override List<AnimatorLayer> Layers => _source ? _source.Layers : base.Layers;

    /// <summary>The clip that plays in place of the source's clip of a name. Setting null restores the source's.</summary>
    public AnimationClip? this[string clipName]
    {
        get => Resolve(
            Checked(_source) is { IsDestroyed: false } source ? Array.Find(source.Clips, clip => clip.Name == clipName) : null);
        set => Checked(_overrides)[clipName] = value;
    }

    internal override AnimationClip? Resolve(AnimationClip? clip)
    {
        clip = _source ? _source.Resolve(clip) : null;
        return clip is not null && _overrides.GetValueOrDefault(clip.Name) is var replacement && replacement ? replacement : clip;
    }

    protected override void OnSerializing() => (_names, _clips) = ([.. _overrides.Keys], [.. _overrides.Values]);

    protected override void OnDeserialized() => _overrides = _names.Zip(_clips).ToDictionary();
}
