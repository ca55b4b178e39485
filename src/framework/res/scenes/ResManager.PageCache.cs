using KilnEngine.UI;

namespace Veltrane.KilnFramework;

// A page is the root objects of a screen. Scripts hide and keep one to show it again later; "isMixingCache" has no effect.
public static partial class ResManager
{
    private static Transform? _cacheToDontDestroyRoot;

    public static int SceneCacheObjLayer => Layers.IndexOf("SceneCacheObjLayer");

    public static int DialogCacheObjLayer => Layers.IndexOf("DialogCacheObjLayer");

    /// <summary>Puts an object and all beneath it on a layer.</summary>
    public static void ChangeKilnObjectLayer(KilnObject go, int layer)
    {
        foreach (Transform member in go.GetComponentsInDescendants<Transform>(includeInactive: true))
            member.Owner.Layer = layer;
    }

    /// <summary>Whether the object or one of its ancestors is on a cache layer.</summary>
    public static bool HasOnUICache(EngineObject? obj) => TransformOf(obj) is { } transform
        && (transform.Owner.Layer == SceneCacheObjLayer || transform.Owner.Layer == DialogCacheObjLayer
            || HasOnUICache(transform.Parent));

    public static IEnumerable<KilnObject> FindAllKilnObject() => [.. Scenes.Loaded.SelectMany(scene => scene.GetRootObjects())];

    /// <summary>The roots of the loaded scenes that are not kept.</summary>
    public static List<KilnObject> PackSceneObj()
    {
        HashSet<EngineObject> kept = GetRootDontDestroyOnLoadObjs();
        return [.. FindAllKilnObject().Where(root => !kept.Contains(root))];
    }

    /// <summary>
    /// Splits the page from the given dialogs. A root whose canvas group lets clicks through is on its way out, and is destroyed.
    /// </summary>
    public static PackedSceneObjs PackSceneAndDialogs(KilnObject[] dialogObjs)
    {
        ArgumentNullException.ThrowIfNull(dialogObjs);
        var packed = new PackedSceneObjs();
        foreach (KilnObject root in PackSceneObj())
        {
            if (root.GetComponent<Canvas>() is { SortingLayerName: "Dialog" })
                (dialogObjs.Contains(root) ? packed.dialogObjs : packed.sceneObj).Add(root);
            else if (root.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
                EngineObject.Destroy(root);
            else
                packed.sceneObj.Add(root);
        }

        packed.dialogObjs = [.. packed.dialogObjs.OrderBy(dialog => dialog.GetComponent<Canvas>()!.SortingOrder)];
        return packed;
    }

    /// <summary>Moves objects beneath one root that outlives scene loads.</summary>
    public static void CacheToDontDestroyRoot(List<KilnObject>? objs)
    {
        if (objs is null)
            return;

        if (!_cacheToDontDestroyRoot)
        {
            _cacheToDontDestroyRoot = new KilnObject("Cache_Dont_Destroy_Root").Transform;
            DontDestroyOnLoad(_cacheToDontDestroyRoot);
        }

        foreach (KilnObject obj in objs.Where(obj => obj))
            obj.Transform.SetParent(_cacheToDontDestroyRoot);
    }

    /// <summary>True puts an object into the cache and hides it; false takes it out and gives it back its active state.</summary>
    public static void SetCacheActive(KilnObject? obj, bool isActive, bool isMixingCache)
    {
        if (!obj)
            return;

        _ = isActive ? DontDestroyOnLoadObjs.Add(obj) : DontDestroyOnLoadObjs.Remove(obj);
        obj.GetOrAddComponent<VltKilnObjectCache>().SetEnabled(!isActive);
    }

    public static void SetCacheActive(List<KilnObject>? objs, bool isActive, bool isMixingCache) =>
        objs?.ForEach(obj => SetCacheActive(obj, isActive, isMixingCache));

    public static void UnpackSceneObj(KilnObject? obj, bool isMixingCache) => SetCacheActive(obj, isActive: false, isMixingCache);

    public static void UnpackSceneObj(List<KilnObject>? objs, bool isMixingCache) =>
        SetCacheActive(objs, isActive: false, isMixingCache);

    public static bool CacheObjIsNull(KilnObject? obj) => !obj;

    public static bool CacheObjIsNull(List<KilnObject>? objs) => objs?.TrueForAll(CacheObjIsNull) ?? true;

    public static void DestroyKilnObjectList(KilnObject? obj) => EngineObject.Destroy(obj);

    public static void DestroyKilnObjectList(List<KilnObject>? objs) => objs?.ForEach(EngineObject.Destroy);

    /// <summary>A page's root objects, and those of its dialogs from the lowest up.</summary>
    public class PackedSceneObjs
    {
        public List<KilnObject> sceneObj { get; set; } = [];

        public List<KilnObject> dialogObjs { get; set; } = [];
    }
}
