using Veltrane.Dynamic;

namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private static readonly HashSet<EngineObject> DontDestroyOnLoadObjs = [];

    /// <summary>The kept objects that <see cref="DestroyAll"/> destroys all the same.</summary>
    private static readonly HashSet<EngineObject> CanDestroyAllObjs = [];

    /// <summary>Keeps an object across scene loads and out of the page cache.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        EngineObject.KeepAcrossScenes(obj);
        if (obj)
            DontDestroyOnLoadObjs.Add(obj);
    }

    /// <summary>Lets <see cref="DestroyAll"/> destroy an object that is kept, or lies beneath a kept one.</summary>
    public static void CanDestroyAll(EngineObject? obj)
    {
        if (TransformOf(obj) is { } transform && DontDestroyOnLoadObjs.Any(kept => transform.IsBeneath(TransformOf(kept))))
        {
            CanDestroyAllObjs.RemoveWhere(member => !member);
            CanDestroyAllObjs.Add(obj!);
        }
    }

    public static void DontDestroyOnLoadCanDestroyAll(EngineObject? obj)
    {
        DontDestroyOnLoad(obj);
        CanDestroyAll(obj);
    }

    public static HashSet<EngineObject> GetRootDontDestroyOnLoadObjs()
    {
        DontDestroyOnLoadObjs.RemoveWhere(kept => !kept);
        return [.. DontDestroyOnLoadObjs.Select(kept => TransformOf(kept)?.Root.Owner ?? kept)];
    }

    /// <summary>A kept object that has been destroyed would keep its template, and so that template's bundle, alive.</summary>
    private static void ForgetDestroyedKeptObjects()
    {
        DontDestroyOnLoadObjs.RemoveWhere(kept => !kept);
        CanDestroyAllObjs.RemoveWhere(member => !member);
    }

    /// <summary>Destroys what the scenes left, but for kept objects and permanent assets.</summary>
    public static void DestroyAll()
    {
        UnloadAllRes();
        DestroyKilnObjectList(PackSceneObj());
        DestroyMembers(CanDestroyAllObjs);
        ObjectPool.DropAllPool();
    }

    /// <summary>Destroys everything.</summary>
    public static void DestroyAllHard()
    {
        UnloadAllRes(unloadPermanentBundle: true);
        foreach (VltKilnLuaBehav host in EngineObject.FindAllIncludingAssets(typeof(VltKilnLuaBehav)).Cast<VltKilnLuaBehav>())
        {
            if (host.HostingUserData is not null)
                host.RunDestroySteps();
        }

        DestroyMembers(DontDestroyOnLoadObjs);
        DestroyKilnObjectList([.. FindAllKilnObject()]);
        ObjectPool.DropAllPool();
    }

    /// <summary>Nothing is ever saved, so this destroys everything.</summary>
    public static void DestroyAllExceptSaved() => DestroyAllHard();

    /// <summary>Scripts call it before <see cref="DestroyAllExceptSaved"/>; it has no effect.</summary>
    public static void SaveCurObjects() { }

    private static Transform? TransformOf(EngineObject? obj) =>
        obj ? (obj as KilnObject)?.Transform ?? (obj as Component)?.Transform : null;

    /// <summary>A transform stands for its object.</summary>
    private static void DestroyMembers(HashSet<EngineObject> set)
    {
        foreach (EngineObject member in set.Where(member => member))
            EngineObject.Destroy(member is Transform transform ? transform.Owner : member);
        set.Clear();
    }
}
