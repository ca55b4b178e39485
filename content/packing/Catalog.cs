using Veltrane.KilnFramework;

namespace Veltrane.Content;

/// <summary>
/// Collects what the recipes make. A path is an asset path, with or without its leading "Assets/VeltraneRes/"; each folder
/// becomes a bundle.
/// </summary>
internal sealed class Catalog(string sourceFolder)
{
    public const string BuiltinBundle = BuiltinResources.BundleName;

    private readonly OrderedDictionary<string, EngineObject?> _assets = [];

    public BundleBuilder Bundles { get; } = new();

    /// <summary>Apart from the others, so that it holds its own copy of all that it uses.</summary>
    public BundleBuilder Builtins { get; } = new();

    /// <summary>Generated Lua, by module name.</summary>
    public Dictionary<string, string> Scripts { get; } = [];

    public IEnumerable<string> Paths => _assets.Keys;

    public static string FullPath(string path) =>
        path.StartsWith(ResManager.AssetRoot, StringComparison.Ordinal) ? path : ResManager.AssetRoot + path;

    /// <summary>A file or folder beneath content/.</summary>
    public string SourcePath(string name) => Path.Combine(sourceFolder, name);

    /// <summary>Adds an asset, with any parts that are stored under the same path, such as a texture's sprite.</summary>
    public T Add<T>(string path, T asset, params EngineObject[] parts) where T : EngineObject
    {
        _assets.Add(FullPath(path), asset);
        foreach (EngineObject stored in parts.Prepend(asset))
        {
            if (stored.Name == "")
                stored.Name = Path.GetFileNameWithoutExtension(path);
            Bundles.AddAsset(BundleOf(path), FullPath(path), stored);
        }

        return asset;
    }

    /// <summary>An asset that an earlier recipe added.</summary>
    public T Get<T>(string path) where T : EngineObject =>
        _assets.GetValueOrDefault(FullPath(path)) as T
            ?? throw new KeyNotFoundException($"No {typeof(T).Name} has been added as {path}.");

    /// <summary>A clone of a template that an earlier recipe added, under the template's own name.</summary>
    public KilnObject Copy(string path) => Copy(path, Get<KilnObject>(path).Name);

    /// <summary>A clone of a template that an earlier recipe added, under a name of its own.</summary>
    public KilnObject Copy(string path, string name)
    {
        KilnObject copy = EngineObject.Clone(Get<KilnObject>(path));
        copy.Name = name;
        return copy;
    }

    /// <summary>The path ends in ".kiln", and its file name is unique among scenes.</summary>
    public void AddScene(string path, params KilnObject[] roots)
    {
        _assets.Add(FullPath(path), null);
        Bundles.AddScene(BundleOf(path), Path.GetFileNameWithoutExtension(path), roots);
    }

    /// <summary>Makes loading one asset load another's bundle too, although it doesn't refer to that asset.</summary>
    public void AddDependency(string path, string neededPath) => Bundles.AddDependency(BundleOf(path), BundleOf(neededPath));

    public void AddBuiltin(string name, EngineObject asset) => Builtins.AddAsset(BuiltinBundle, name, asset);

    /// <summary>The first of these is the scene that the game starts with.</summary>
    public void AddBuiltinScene(string name, params KilnObject[] roots) => Builtins.AddScene(BuiltinBundle, name, roots);

    public void AddScript(string module, string source) => Scripts.Add(module, source);

    private static string BundleOf(string path) => ResManager.BundleFileOf(FullPath(path));
}
