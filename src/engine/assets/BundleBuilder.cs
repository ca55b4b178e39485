namespace KilnEngine;

/// <summary>
/// Writes a set of bundles. A reference to an asset that was added under a name becomes a link, to another bundle if need
/// be; any other asset is copied into each bundle that uses it.
/// </summary>
public sealed class BundleBuilder
{
    private readonly SortedDictionary<string, List<Item>> _bundles = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, SortedSet<string>> _dependencies = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineObject, BundleLink> _named = [];

    /// <summary>Several assets may share a name; the first is the main one.</summary>
    public void AddAsset(string bundle, string name, EngineObject asset)
    {
        List<Item> items = ItemsOf(bundle);
        string stored = name.ToLowerInvariant();
        _named.TryAdd(asset, new(bundle, stored, items.Count(item => item.Name == stored), 0));
        items.Add(new(stored, asset.GetType(), [asset]));
    }

    public void AddScene(string bundle, string name, IReadOnlyList<KilnObject> roots) =>
        ItemsOf(bundle).Add(new(name, null, roots));

    /// <summary>Makes one bundle need another although none of its assets refers to it.</summary>
    public void AddDependency(string bundle, string needed)
    {
        ItemsOf(bundle);
        if (needed != bundle)
            _dependencies[bundle].Add(needed);
    }

    /// <summary>Each bundle's bytes by its name, and the manifest of them all.</summary>
    public (Dictionary<string, byte[]> Files, BundleManifest Manifest) Build()
    {
        Dictionary<string, byte[]> files =
            _bundles.ToDictionary(bundle => bundle.Key, bundle => Write(bundle.Key, [.. bundle.Value]));
        return (files, new(_dependencies));
    }

    /// <summary>A bundle on its own.</summary>
    public static byte[] Single(string bundle, IEnumerable<(string Name, EngineObject Asset)> assets)
    {
        var builder = new BundleBuilder();
        builder.ItemsOf(bundle);
        foreach ((string name, EngineObject asset) in assets)
            builder.AddAsset(bundle, name, asset);
        return builder.Build().Files[bundle];
    }

    private List<Item> ItemsOf(string bundle)
    {
        if (_bundles.TryAdd(bundle, []))
            _dependencies.Add(bundle, new(StringComparer.Ordinal));
        return _bundles[bundle];
    }

    private byte[] Write(string bundle, List<Item> items)
    {
        List<BundleEntry> entries = [];

        // Linking appends the nameless assets, which this loop then reaches too.
        for (int index = 0; index < items.Count; index++)
        {
            List<EngineObject> outside = [];
            byte[] data = ObjectSerializer.Write(items[index].Roots, outside);
            entries.Add(
                new(items[index].Name, items[index].Type, data, [.. outside.Select(target => Link(bundle, items, target))]));
        }

        return new BundleFile(bundle, entries).ToBytes();
    }

    private BundleLink Link(string bundle, List<Item> items, EngineObject target)
    {
        if (BuiltinAssets.KeyOf(target) is { } key)
            return new(BundleLink.ToEngine, key, 0, 0);

        KilnObject? template = (target as KilnObject ?? (target as Component)?.Owner)?.Transform.Root.Owner;
        EngineObject asset = template ?? target;
        int member = template is null ? 0 : AssetBundle.MembersOf(template).IndexOf(target);
        int index = items.FindIndex(item => item.Type is not null && ReferenceEquals(item.Roots[0], asset));
        if (index < 0 && _named.TryGetValue(asset, out BundleLink named))
        {
            AddDependency(bundle, named.Bundle);
            return named with { Member = member };
        }

        if (index < 0)
        {
            index = items.Count;
            items.Add(new("", asset.GetType(), [asset]));
        }

        return new("", "", index, member);
    }

    private sealed record Item(string Name, Type? Type, IReadOnlyList<EngineObject> Roots);
}
