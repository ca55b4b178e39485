using System.Collections;

namespace Veltrane.KilnFramework;

// A scene is named by its asset path. Its record holds its bundles for as long as it runs.
public static partial class ResManager
{
    /// <summary>The frame in which the last unload of scenes asked for a collection, so that it asks once.</summary>
    private static int _collectionAskedIn = -1;

    /// <summary>Newest first.</summary>
    public static LinkedList<AssetInfo> RunningScene { get; } = [];

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(string name) => LoadScene(name, additive: false);

    public static void LoadScene(string name, bool additive) => KilnLua.StartCoroutine(LoadSceneAtEndOfFrameWork(name, additive));

    public static IEnumerator LoadSceneAtEndOfFrameWork(string name, bool additive)
    {
        yield return new EndOfFrameWait();
        LoadSceneImmediate(name, additive, isAtEndOfFrame: true);
    }

    public static void LoadSceneImmediate(string name) => LoadSceneImmediate(name, additive: false);

    public static void LoadSceneImmediate(string name, bool additive) =>
        LoadSceneImmediate(name, additive, isAtEndOfFrame: false);

    public static void LoadSceneImmediate(string name, bool additive, bool isAtEndOfFrame) =>
        LoadSceneDistribute(name, additive, isAtEndOfFrame);

    public static bool LoadSceneDistribute(string path, bool additive) =>
        LoadSceneDistribute(path, additive, isAtEndOfFrame: false);

    /// <summary>Loads a scene inside this call; false when it can't be, and then the running scenes stay.</summary>
    public static bool LoadSceneDistribute(string path, bool additive, bool isAtEndOfFrame)
    {
        if (PreloadScene(path) is not { } record)
            return false;

        // Taken first: the new scene's own callbacks may load further scenes.
        AssetInfo[] replaced = additive ? [] : [.. RunningScene];
        if (Scenes.Load(Path.GetFileNameWithoutExtension(path), additive) is null)
        {
            record.Release();
            return false;
        }

        LetGo(replaced, isAtEndOfFrame);
        RunningScene.AddFirst(record);
        return true;
    }

    public static LoadResAsyncRequest? LoadSceneAsync(string path) => LoadSceneDistributeAsync(path, additive: false);

    public static LoadResAsyncRequest? LoadSceneAsync(string path, bool additive) => LoadSceneDistributeAsync(path, additive);

    public static LoadResAsyncRequest? LoadSceneDistributeAsync(string path) => LoadSceneDistributeAsync(path, additive: false);

    /// <summary>
    /// Loads a scene on the next frame. The replaced scenes' bundles go only once the finished request has been asked.
    /// </summary>
    public static LoadResAsyncRequest? LoadSceneDistributeAsync(string path, bool additive)
    {
        if (PreloadScene(path) is not { } record)
            return null;

        AsyncWork operation = Scenes.LoadAsync(Path.GetFileNameWithoutExtension(path), additive);
        if (additive)
        {
            RunningScene.AddFirst(record);
            return new(operation, null);
        }

        return new(operation, null, nothing =>
        {
            UnloadCurrentScene();
            RunningScene.AddFirst(record);
            return nothing;
        });
    }

    public static void UnloadCurrentScene() => UnloadCurrentScene(isAtEndOfFrame: false);

    /// <summary>Releases the running scenes' records, at the end of the frame.</summary>
    public static void UnloadCurrentScene(bool isAtEndOfFrame) => LetGo([.. RunningScene], isAtEndOfFrame);

    public static void UnloadSceneList(IEnumerable<AssetInfo?> scenes)
    {
        foreach (AssetInfo? scene in scenes)
        {
            if (scene is null)
                continue;

            scene.Release();
            if (_collectionAskedIn != FrameTime.FrameCount)
            {
                _collectionAskedIn = FrameTime.FrameCount;
                KilnLua.StartCoroutine(CollectAfterScenes());
            }
        }
    }

    /// <summary>
    /// Once a scene's objects have gone, at the end of the frame, what was loaded into it goes too, whoever loaded it: the
    /// scripts let go of the objects that they no longer reach, the engine frees the assets that nothing refers to any more,
    /// and the bundles that no living asset holds unload, with their textures, meshes and drawing resources. The assets of
    /// the scene that follows are in use, and stay. A scene that goes also leaves much of the managed heap free, which the
    /// collector kept committed for the allocations to come, so a collection that compacts the heap gives it back last.
    /// </summary>
    private static IEnumerator CollectAfterScenes()
    {
        yield return null;
        ForgetDestroyedKeptObjects();
        KilnLua.GlobalLua.CollectGarbage();
        yield return BuiltinResources.UnloadUnusedAssets();
        UnloadUnusedRes();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    public static IEnumerator UnloadSceneListWork(IEnumerable<AssetInfo?> scenes)
    {
        yield return new EndOfFrameWait();
        UnloadSceneList(scenes);
    }

    private static AssetInfo? PreloadScene(string path)
    {
        int missing = MissingContentCount;
        AssetInfo? record = PreloadResDistribute(path);

        // A bundle that can't be had has been named already, and that says why.
        if (record is null && MissingContentCount == missing)
            PlatDependant.LogError($"The scene {path} can't be loaded.");
        return record;
    }

    private static void LetGo(AssetInfo[] scenes, bool isAtEndOfFrame)
    {
        AssetInfo[] running = Array.FindAll(scenes, RunningScene.Remove);
        if (isAtEndOfFrame)
            UnloadSceneList(running);
        else if (running is not [])
            KilnLua.StartCoroutine(UnloadSceneListWork(running));
    }
}
