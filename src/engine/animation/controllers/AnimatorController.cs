namespace KilnEngine;

/// <summary>The layers and states that animators play. Parameters need no declaration: each is 0 until it is set.</summary>
public class AnimatorController : EngineObject
{
    public const string BaseLayerName = "Base Layer";

    [Serialized] private List<AnimatorLayer> _layers = [new(BaseLayerName, null)];

    public AnimatorController() { }

    public AnimatorController(string name) => Name = name;

    public AnimatorLayer BaseLayer => Checked(Layers)[0];

    /// <summary>Every clip that a state plays, once.</summary>
    public AnimationClip[] Clips =>
    [
        .. Checked(Layers).SelectMany(layer => layer.States)
            .SelectMany(state => state.Motion is ClipBlend blend ? blend.Clips : [state.Motion as AnimationClip])
            .Select(Resolve).OfType<AnimationClip>().Distinct(),
    ];

    internal virtual List<AnimatorLayer> Layers => _layers;

    /// <param name="name">The first part of its states' full paths.</param>
    /// <param name="maskRoot">The joint at and beneath which the layer acts; null for everything.</param>
    public AnimatorLayer AddLayer(string name, string? maskRoot)
    {
        Checked(Layers).Add(new(name, maskRoot));
        return Layers[^1];
    }

    /// <summary>The clip that plays where a state names the given one; null when it has been unloaded.</summary>
    internal virtual AnimationClip? Resolve(AnimationClip? clip) => clip ? clip : null;
}
