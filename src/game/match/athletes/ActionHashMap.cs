namespace ActionLayer;

/// <summary>The names of the athletes' animator states, by the hashes that actions carry.</summary>
public class ActionHashMap
{
    public const string BASE_LAYER_PREFIX = "Base Layer.";
    public const string UPPERBODY_LAYER_PREFIX = "UpperBody Layer.";

    /// <summary>The hash of an action that names no state. The athlete idles.</summary>
    public const int ZOMBIE_MOVE_NAME_HASH = 0;

    public const string ZOMBIE_MOVE = "Zombie Move";

    public static readonly int IDLE_NAMEHASH = NameHash.Of(RuntimeAnimationClipLoader.BASE_LAYER_IDLE);

    private static ActionHashMap? _instance;

    private readonly Dictionary<int, string> _names = new() { [ZOMBIE_MOVE_NAME_HASH] = ZOMBIE_MOVE };
    private readonly Dictionary<int, int> _twins = [];
    private readonly Dictionary<int, string> _blendParameters = [];

    private ActionHashMap()
    {
        foreach (BlendTree tree in BlendTree.GetAllBlendTrees())
        {
            Add(tree.stateName, Hash(tree.stateName), DupHash(tree.stateName));
            _blendParameters[Hash(tree.stateName)] = _blendParameters[DupHash(tree.stateName)] = tree.parameterName;
        }

        RuntimeAnimationClipLoader clips = RuntimeAnimationClipLoader.GetInstance();
        foreach ((int hash, AnimationClipAttribute clip) in clips.GetBaseLayerClips())
            Add(clip.name, hash, DupHash(clip.name));
        foreach (string name in clips.GetUpperBodyLayerClips().Prepend(RuntimeAnimationClipLoader.UPPER_BODY_LAYER_IDLE))
            Add(name, UpperBodyHash(name), UpperBodyDupHash(name));
    }

    public static ActionHashMap GetInstance() => _instance ??= new();

    public static int Hash(string? name) => NameHash.Of(BASE_LAYER_PREFIX + name);

    public static int DupHash(string? name) => Hash(name + Constants.DuplicateStateSuffix);

    public static int UpperBodyHash(string? name) => NameHash.Of(UPPERBODY_LAYER_PREFIX + name);

    public static int UpperBodyDupHash(string? name) => UpperBodyHash(name + Constants.DuplicateStateSuffix);

    public bool IfExist(int nameHash) => _names.ContainsKey(nameHash);

    public string? GetNameByHash(int nameHash) => Find(_names, nameHash);

    public int GetDuplicateStateNameHashByOriginStateNameHash(int nameHash) => Find(_twins, nameHash);

    public bool IsBlendTree(int nameHash) => _blendParameters.ContainsKey(nameHash);

    public string? GetBlendTreeParameterName(int nameHash) => _blendParameters.GetValueOrDefault(nameHash);

    internal bool IsStateOrTwin(int shownHash, int nameHash) =>
        shownHash == nameHash || (_twins.TryGetValue(nameHash, out int twin) && shownHash == twin);

    private static T? Find<T>(Dictionary<int, T> table, int nameHash)
    {
        if (!table.TryGetValue(nameHash, out T? value))
            EngineLog.Error($"Name Hash [{nameHash}] doesn't exist!");
        return value;
    }

    private void Add(string name, int hash, int twinHash)
    {
        if (_names.TryAdd(hash, name))
            (_names[twinHash], _twins[hash]) = (name, twinHash);
    }
}
