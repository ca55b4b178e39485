namespace KilnEngine;

/// <summary>A named motion of a layer. Without a motion it shows whatever lies beneath its layer.</summary>
[Serializable]
public sealed class AnimatorState
{
    [Serialized] private string _name = "";
    [Serialized] private Motion? _motion;
    [Serialized] private int _shortHash;
    [Serialized] private int _fullPathHash;

    internal AnimatorState(string layer, string name, Motion? motion) =>
        (_name, _motion, _shortHash, _fullPathHash) = (name, motion, NameHash.Of(name), NameHash.Of($"{layer}.{name}"));

    public string Name => _name;

    public Motion? Motion => _motion;

    internal int ShortHash => _shortHash;

    internal int FullPathHash => _fullPathHash;
}
