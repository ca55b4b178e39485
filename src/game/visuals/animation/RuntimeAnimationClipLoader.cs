/// <summary>The table of the match clips, read once.</summary>
public class RuntimeAnimationClipLoader
{
    public const string BASE_LAYER_IDLE = "A01";
    public const string UPPER_BODY_LAYER_IDLE = "Empty";
    public const string ANIMATION_CLIP_LIST_HOLDER_PATH = "Assets/VeltraneRes/Game/Config/AnimationClipListHolder.asset";

    private static RuntimeAnimationClipLoader? _instance;

    private readonly Dictionary<int, AnimationClipAttribute> _baseLayerClips = [];
    private readonly List<string> _upperBodyLayerClips = [];

    /// <summary>
    /// A failed load is logged and leaves both collections empty. The instance is kept all the
    /// same, so the asset is not tried again.
    /// </summary>
    private RuntimeAnimationClipLoader()
    {
        if (ResManager.LoadRes(ANIMATION_CLIP_LIST_HOLDER_PATH) is not AnimationClipListHolder list)
        {
            EngineLog.Error($"Can't load {ANIMATION_CLIP_LIST_HOLDER_PATH}.");
            return;
        }

        // Of two entries with the same hash the later one wins.
        list.baseLayerClips.ForEach(clip => _baseLayerClips[clip.nameHash] = clip);
        // This is the asset's own list, not a copy, so a change by a caller changes the asset's
        // data in memory.
        _upperBodyLayerClips = list.upperBodyLayerClips;
    }

    public static RuntimeAnimationClipLoader GetInstance() => _instance ??= new();

    public Dictionary<int, AnimationClipAttribute> GetBaseLayerClips() => _baseLayerClips;

    public List<string> GetUpperBodyLayerClips() => _upperBodyLayerClips;

    /// <summary>
    /// On a miss the attribute is left at its default, the error is logged and the result is false.
    /// </summary>
    public bool GetBaseLayerClipAttribute(int nameHash, out AnimationClipAttribute attr) =>
        _baseLayerClips.TryGetValue(nameHash, out attr) || ReportMissing(nameHash);

    /// <summary>
    /// An unknown name is logged twice, first by its hash and then by the name itself.
    /// </summary>
    public bool GetBaseLayerClipAttribute(string clipName, out AnimationClipAttribute attr) =>
        GetBaseLayerClipAttribute(ActionHashMap.Hash(clipName), out attr) || ReportMissing(clipName);

    private static bool ReportMissing(object clip)
    {
        EngineLog.Error($"No such clip as '{clip}' in base layer!");
        return false;
    }
}
