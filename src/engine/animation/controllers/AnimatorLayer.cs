namespace KilnEngine;

/// <summary>A set of states of which one plays at a time, over the layers before it. It begins in its first state.</summary>
[Serializable]
public sealed class AnimatorLayer
{
    [Serialized] private string _name = "";
    [Serialized] private string? _maskRoot;
    [Serialized] private List<AnimatorState> _states = [];
    [Serialized] private List<AnimatorTransition> _transitions = [];
    private Dictionary<int, AnimatorState>? _byHash;

    internal AnimatorLayer(string name, string? maskRoot) => (_name, _maskRoot) = (name, maskRoot);

    public string Name => _name;

    public IReadOnlyList<AnimatorState> States => _states;

    internal string? MaskRoot => _maskRoot;

    internal List<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a state named like its clip.</summary>
    public AnimatorLayer Add(AnimationClip clip) => Add(clip.Name, clip);

    public AnimatorLayer Add(string state, Motion? motion)
    {
        if (_states.Exists(known => known.Name == state))
            throw new ArgumentException($"\"{_name}\" has a state \"{state}\" already.", nameof(state));

        _states.Add(new(_name, state, motion));
        _byHash = null;
        return this;
    }

    public AnimatorLayer Add(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    /// <summary>By the hash of the state's name or of its full path.</summary>
    internal AnimatorState? Find(int hash) => (_byHash ??= Index()).GetValueOrDefault(hash);

    private Dictionary<int, AnimatorState> Index()
    {
        Dictionary<int, AnimatorState> index = [];
        foreach (AnimatorState state in _states)
            index[state.ShortHash] = index[state.FullPathHash] = state;
        return index;
    }
}
