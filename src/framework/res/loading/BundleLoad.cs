/*
 * Works out which bundles a descriptor needs, loads them and collects them in Loaded, each with
 * one reference taken. Run picks the way: a manifest asset is searched for once among its variants
 * and then loaded with its dependencies, while other kinds list their bundles, of which the last
 * holds the asset.
 */
using static Veltrane.KilnFramework.ResManager;

namespace Veltrane.KilnFramework;

/// <summary>Finds and loads the bundles of one descriptor, taking one reference to each.</summary>
internal sealed class BundleLoad(AssetDesc desc)
{
    public Dictionary<string, AssetBundleInfo> Loaded { get; } = [];

    /// <summary>The bundle that holds the asset, or null.</summary>
    public AssetBundleInfo? Run() => desc switch
    {
        AssetDesc_FromManifest { BundleName: null } unresolved => Resolve(unresolved),
        AssetDesc_FromManifest { BundleName: "" } known => NoteIfMissing(known),
        AssetDesc_FromManifest resolved => LoadWithDependencies(resolved.BundleName),
        { DepBundles: null or [] } => null,
        AssetDesc_PackedTex or { Name: "?" } => LoadWithDependencies(BundleFileOf(desc.DepBundles[0])),
        _ => Array.ConvertAll(desc.DepBundles, Load)[^1],
    };

    private AssetBundleInfo? Resolve(AssetDesc_FromManifest unresolved)
    {
        foreach (string variant in VariantsOf(unresolved.Path))
        {
            string file = BundleFileOf(variant), name = variant.ToLowerInvariant();
            if (!AssetBundleNamesFromManifest.Contains(file))
                continue;
            if (LoadAssetBundle(file) is not { } candidate)
            {
                ReportMissingBundle(file);
                continue;
            }

            // A scene is accepted on its bundle's name alone; any other asset must really be
            // inside. The find is written to the descriptor, so later loads skip the search.
            if (IsScene(variant) || candidate.Bundle!.Contains(name))
            {
                (unresolved.BundleName, unresolved.Name) = (file, name);
                return LoadWithDependencies(file);
            }

            // Probing took no reference, so a bundle without the asset may go again unless
            // something else uses it.
            candidate.UnloadIfUnused();
        }

        unresolved.BundleName = "";
        return null;
    }

    /// <summary>A path whose bundle went missing stays unresolved: each later load of it meets that bundle again.</summary>
    private static AssetBundleInfo? NoteIfMissing(AssetDesc_FromManifest known)
    {
        NoteMissingAgain(BundleFileOf(known.Path));
        return null;
    }

    private AssetBundleInfo? LoadWithDependencies(string name)
    {
        AssetBundleInfo? main = Load(name);
        // Without a manifest the dependencies are unknown, and the main bundle is returned alone.
        // A dependency that fails to load is reported but doesn't stop the rest.
        if (main is null || !ResManifest)
            return main;

        // Font bundles are loaded once, at start-up.
        foreach (string needed in ResManifest.GetAllDependencies(name)
            .Where(needed => !needed.StartsWith("fonts", StringComparison.Ordinal)))
            Load(needed);
        return main;
    }

    private AssetBundleInfo? Load(string name)
    {
        // A bundle met twice, say as main bundle and as a dependency, is counted once.
        if (Loaded.TryGetValue(name, out AssetBundleInfo? known))
            return known;

        if (LoadAssetBundleAndAddRef(name) is not { } bundle)
        {
            ReportMissingBundle(name);
            return null;
        }

        // The flag is only ever added: a later descriptor that isn't permanent leaves it set.
        bundle.Permanent |= desc.Permanent;
        return Loaded[name] = bundle;
    }
}
