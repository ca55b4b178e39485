namespace KilnEngine;

/// <summary>Which bundles were built together, and which others each of them refers to.</summary>
public sealed class BundleManifest : EngineObject
{
    [Serialized] private string[] _names = [];
    [Serialized] private string[][] _dependencies = [];

    internal BundleManifest(IReadOnlyDictionary<string, SortedSet<string>> dependencies)
    {
        _names = [.. dependencies.Keys];
        _dependencies = [.. dependencies.Values.Select(names => names.ToArray())];
    }

    private BundleManifest() { }

    public string[] GetAllBundles() => [.. Checked(_names)];

    /// <summary>The bundles that one needs, directly or through others, each once.</summary>
    public string[] GetAllDependencies(string bundle)
    {
        List<string> found = [bundle];
        for (int next = 0; next < found.Count; next++)
            found.AddRange(
                [.. (_dependencies.ElementAtOrDefault(Array.IndexOf(Checked(_names), found[next])) ?? []).Except(found)]);
        return [.. found.Skip(1)];
    }
}
