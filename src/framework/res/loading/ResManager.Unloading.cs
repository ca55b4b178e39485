using System.Collections;

namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    /// <summary>Keeps an asset's bundles loaded for good, from now or from its next load on.</summary>
    public static void MarkPermanent(string asset)
    {
        GetAssetDesc(asset)?.Permanent = true;
        foreach (AssetBundleInfo bundle in LoadedAssets.GetValueOrDefault(asset)?.DepBundles ?? [])
            bundle.Permanent = true;
    }

    public static void UnloadUnusedRes()
    {
        RemoveWhere(LoadedAssets, (_, record) => !record.CheckAlive());
        UnloadUnusedBundle();
    }

    /// <summary>
    /// Has the engine free the assets that nothing refers to, then unloads their bundles. The caller runs the task.
    /// </summary>
    public static IEnumerator UnloadUnusedResAsync()
    {
        yield return BuiltinResources.UnloadUnusedAssets();
        UnloadUnusedRes();
    }

    public static void UnloadUnusedBundle()
    {
        foreach (AssetBundleInfo bundle in LoadedAssetBundles.Values)
            bundle.UnloadIfUnused();
    }

    /// <summary>Closes all but the permanent bundles, leaving their objects alive.</summary>
    public static void UnloadAllBundleSoft() => UnloadBundles((_, bundle) => !bundle.Permanent, destroyAssets: false);

    public static void UnloadAllRes() => UnloadAllRes(unloadPermanentBundle: false);

    public static void UnloadAllRes(bool unloadPermanentBundle)
    {
        ForgetAssets((_, record) => unloadPermanentBundle || record.Desc is not { Permanent: true });
        UnloadBundles((_, bundle) => unloadPermanentBundle || !bundle.Permanent, destroyAssets: true);
        BuiltinResources.UnloadUnusedAssets();
    }

    private static void ForgetAssets(Func<string, AssetInfo, bool> matches) =>
        RemoveWhere(LoadedAssets, matches).ForEach(record => record.Destroy());

    private static void UnloadBundles(Func<string, AssetBundleInfo, bool> matches, bool destroyAssets) =>
        RemoveWhere(LoadedAssetBundles, matches).ForEach(bundle => bundle.Unload(destroyAssets));

    /// <summary>Returns what it removed.</summary>
    private static List<T> RemoveWhere<T>(Dictionary<string, T> table, Func<string, T, bool> matches) =>
        [.. table.ToArray().Where(entry => matches(entry.Key, entry.Value) && table.Remove(entry.Key))
            .Select(entry => entry.Value)];
}
