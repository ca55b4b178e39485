/*
 * Starts states on request or by transition, and reports what each layer plays. The Play and
 * CrossFade overloads all lead to Enter, which finds the layer, turns the fade into seconds and
 * starts the state there. FollowTransitions does the same for a layer's own transitions, driven by
 * the parameters. The queries go through LayerAt, so a layer index out of range gives an empty
 * answer instead of an exception.
 */
namespace KilnEngine;

public sealed partial class Animator
{
    /// <summary>Starts a state afresh, even the one that is playing. An unknown state is logged and changes nothing.</summary>
    public void Play(string? state) => Play(state, AnyLayer, 0);

    public void Play(string? state, int layer) => Play(state, layer, 0);

    /// <summary>
    /// A plain start is a cross-fade of no length.
    /// </summary>
    public void Play(string? state, int layer, float normalizedTime) => CrossFade(state, 0, layer, normalizedTime);

    public void Play(int stateHash) => Play(stateHash, AnyLayer, 0);

    public void Play(int stateHash, int layer) => Play(stateHash, layer, 0);

    public void Play(int stateHash, int layer, float normalizedTime) => CrossFade(stateHash, 0, layer, normalizedTime);

    /// <summary>Fades into a state over a fraction of the outgoing state's length.</summary>
    public void CrossFade(string? state, float fraction) => CrossFade(state, fraction, AnyLayer, 0);

    public void CrossFade(string? state, float fraction, int layer) => CrossFade(state, fraction, layer, 0);

    public void CrossFade(string? state, float fraction, int layer, float normalizedTime) =>
        Enter(HashOf(state), state, layer, normalizedTime, fraction, inSeconds: false);

    public void CrossFade(int stateHash, float fraction) => CrossFade(stateHash, fraction, AnyLayer, 0);

    public void CrossFade(int stateHash, float fraction, int layer) => CrossFade(stateHash, fraction, layer, 0);

    public void CrossFade(int stateHash, float fraction, int layer, float normalizedTime) =>
        Enter(stateHash, null, layer, normalizedTime, fraction, inSeconds: false);

    public void CrossFadeInSeconds(string? state, float seconds) => CrossFadeInSeconds(state, seconds, AnyLayer, 0);

    public void CrossFadeInSeconds(string? state, float seconds, int layer, float normalizedTime) =>
        Enter(HashOf(state), state, layer, normalizedTime, seconds, inSeconds: true);

    public void CrossFadeInSeconds(int stateHash, float seconds, int layer, float normalizedTime) =>
        Enter(stateHash, null, layer, normalizedTime, seconds, inSeconds: true);

    public bool HasState(int layer, int stateHash) => LayerAt(layer)?.Layer.Find(stateHash) is not null;

    public bool IsInTransition(int layer) => LayerAt(layer) is { IsFading: true };

    /// <summary>During a cross-fade, the state that is being left.</summary>
    public AnimatorStateInfo GetCurrentState(int layer) => Describe(LayerAt(layer)?.Current ?? default);

    /// <summary>The state that is fading in; all zero outside a cross-fade.</summary>
    public AnimatorStateInfo GetNextState(int layer) =>
        LayerAt(layer) is { IsFading: true } fading ? Describe(fading.Newest) : default;

    /// <summary>
    /// The weights add up to 1: a share of 0.3 gives the first clip 0.7 and the second 0.3. During
    /// a cross-fade these are the clips of the state being left.
    /// </summary>
    public AnimatorClipInfo[] GetCurrentClips(int layer) => MixOf(LayerAt(layer)?.Current.State) switch
    {
        { First: null } => [],
        { Second: null } mix => [new(mix.First, 1)],
        var mix => [new(mix.First, 1 - mix.Share), new(mix.Second, mix.Share)],
    };

    public void GetCurrentClips(int layer, List<AnimatorClipInfo> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(GetCurrentClips(layer));
    }

    /// <summary>
    /// As an unsigned number -1 becomes 4294967295, so one comparison refuses both negative and too
    /// large indexes.
    /// </summary>
    private LayerPlayback? LayerAt(int index) => Playing is var layers && (uint)index < layers.Length ? layers[index] : null;

    /// <summary>
    /// An entry without a state gives an all-zero description.
    /// </summary>
    private AnimatorStateInfo Describe(LayerPlayback.Entry entry) =>
        entry.State is { } state ? new(state.FullPathHash, state.ShortHash, entry.Time, MixOf(state).Length) : default;

    private void Enter(int hash, string? name, int layerIndex, float normalizedTime, float fade, bool inSeconds)
    {
        LayerPlayback[] layers = Playing;
        for (int index = 0; index < layers.Length; index++)
        {
            // With AnyLayer the first layer that knows the state takes it, and the later ones
            // aren't touched.
            if ((layerIndex != AnyLayer && layerIndex != index) || layers[index].Layer.Find(hash) is not { } state)
                continue;

            // A fraction of 0.25 on a state of 2 seconds fades for 0.5. The length is that of the
            // newest state, so a call during a cross-fade measures the one fading in.
            float seconds = inSeconds ? fade : fade * MixOf(layers[index].Newest.State).Length;
            layers[index].Start(state, FiniteOrZero(normalizedTime), FiniteOrZero(seconds));
            return;
        }

        string where = layerIndex == AnyLayer ? "" : $" on layer {layerIndex}";
        // Callers that pass a hash have no name to give, so the number is logged.
        EngineLog.Error($"The animator of \"{Name}\" has no state \"{name ?? hash.ToString()}\"{where}.");
    }

    /// <summary>
    /// Starts at most one transition in a call: the first in the layer's order that applies, is due
    /// and has a known target.
    /// </summary>
    private void FollowTransitions(LayerPlayback layer)
    {
        // During a cross-fade the state fading in decides, not the one being left.
        LayerPlayback.Entry playing = layer.Newest;
        foreach (AnimatorTransition transition in layer.Layer.Transitions)
        {
            // A transition without a source applies from any state but its own target, which it
            // would otherwise keep restarting.
            bool applies =
                transition.From is null ? transition.To != playing.State?.Name : transition.From == playing.State?.Name;
            // Without a parameter it waits until the state has played through once, at time 1.
            // With one, the value is compared as an integer, so a float of 1.7 matches 1.
            bool isDue = transition.Parameter is null ? playing.Time >= 1 : GetInteger(transition.Parameter) == transition.Value;
            if (!applies || !isDue || layer.Layer.Find(HashOf(transition.To)) is not { } target)
                continue;

            // Comes after the target is found, so a missing target doesn't use up the trigger.
            // Plain booleans, which SetTrigger never noted, keep their value.
            if (_triggers.Contains(HashOf(transition.Parameter)))
                ClearTrigger(transition.Parameter);
            layer.Start(target, 0, transition.Seconds);
            return;
        }
    }
}
