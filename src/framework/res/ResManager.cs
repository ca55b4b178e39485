using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

/// <summary>
/// The resource manager. It keeps the installed content in step with the package and with updates, and loads assets and scenes
/// by their paths, from bundles that it shares and unloads by reference count. Main thread only, but for the archives.
/// </summary>
public static partial class ResManager
{
    /// <summary>The folder in which the paths of our assets begin.</summary>
    public const string AssetRoot = "Assets/VeltraneRes/";

    /// <summary>A content pack's variants of assets lie beneath this folder and the pack's flag.</summary>
    public const string PackRoot = AssetRoot + "distribute/";

    public const string SceneExtension = ".kiln";

    static ResManager()
    {
        Application.LowMemory += OnLowMemory;
        Application.Stopped += OnStopped;
    }

    private static void OnLowMemory()
    {
        PlatDependant.LogInfo("Memory is low.");
        GC.Collect();
        BuiltinResources.UnloadUnusedAssets();
        UnloadUnusedRes();
        LuaEvent.TrigClrEvent("LowMemory");
    }

    /// <summary>The engine has unloaded every bundle, so no record of them holds.</summary>
    private static void OnStopped()
    {
        LoadedAssets.Clear();
        LoadedAssetBundles.Clear();
        RunningScene.Clear();
        AssetDescs.Clear();
        (ResManifest, _distributeFlags) = (null, null);
        _damagedFiles.Clear();
    }
}
