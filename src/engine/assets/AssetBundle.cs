using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;

namespace KilnEngine;

/// <summary>
/// A file of assets and scenes. Assets are made when first asked for and are then shared. A name is the asset's path in any
/// letter case, or just its file name, with or without the extension.
/// </summary>
public sealed partial class AssetBundle : EngineObject
{
    private const char ArchiveSeparator = '!';

    private static readonly List<AssetBundle> Open = [];

    private readonly IReadOnlyList<BundleEntry> _entries;
    private readonly ILookup<string, int> _byName;

    private AssetBundle(BundleFile file)
    {
        Name = file.Name;
        _entries = file.Entries;
        _byName = Enumerable.Range(0, _entries.Count).Where(index => _entries[index] is { Name: not "", Type: not null })
            .ToLookup(index => _entries[index].Name, StringComparer.OrdinalIgnoreCase);
        _made = new EngineObject?[_entries.Count];
        Open.Add(this);
    }

    public static int OpenCount => Open.Count;

    /// <summary>
    /// Bundles that are known to be missing, and have been reported as such: an asset that links into one of them is made
    /// without that part, and the link isn't reported again.
    /// </summary>
    public static HashSet<string> KnownMissing { get; } = new(StringComparer.OrdinalIgnoreCase);

    private const string InMemory = "in memory";

    /// <summary>
    /// Each damage of a file that has been told of, as its line, for the engine's run. Every load that meets a damaged file
    /// tries it again, as it may have been put right, but the damage is told once: the loader names the bundle at each load
    /// anyway.
    /// </summary>
    private static readonly HashSet<string> ToldDamage = [];

    static AssetBundle() => Application.Stopped += ToldDamage.Clear;

    /// <summary>
    /// Opens a file, or an entry of a zip archive written as "archive!entry". Null when there is none; a damaged one is logged
    /// too.
    /// </summary>
    public static AssetBundle? LoadFromFile(string path) => LoadFromFile(path, 0);

    /// <summary>As <see cref="LoadFromFile(string)"/>, but a damaged file throws, and is left to the caller to tell of.</summary>
    public static AssetBundle? LoadFromFileOrThrow(string path)
    {
        MainThread.Require(nameof(AssetBundle));
        return ReadFile(path, 0) is { } file ? new(file) : null;
    }

    /// <summary>
    /// Throws unless the file holds a whole bundle by its signature and length; its payload is not read. A folder or a missing
    /// file throws too.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is no bundle, or is cut short.</exception>
    /// <returns>The name that the bundle carries.</returns>
    /// <exception cref="IOException">The file can't be read.</exception>
    public static string CheckFile(string path)
    {
        using FileStream file = StorageFile.Open(path, FileMode.Open, FileAccess.Read);
        return BundleFile.CheckLength(file);
    }

    /// <summary>Opens a bundle that begins somewhere inside a file.</summary>
    public static AssetBundle? LoadFromFile(string path, long offset) => TryOpen(path, () => ReadFile(path, offset));

    /// <summary>
    /// Reads a file as <see cref="LoadFromFile(string)"/> does, but on a thread of the pool. The function that it returns waits
    /// for the reading and opens the bundle, with the same result and the same log, on the main thread.
    /// </summary>
    [SuppressMessage("Usage", "RS0030", Justification = "Start-up opens the built-in resources before the first frame.")]
    public static Func<AssetBundle?> ReadFromFileSoon(string path)
    {
        Task<BundleFile?> reading = Task.Run(() => ReadFile(path, 0));
        return () => TryOpen(path, () => reading.GetAwaiter().GetResult());
    }

    private static BundleFile? ReadFile(string path, long offset)
    {
        if (File.Exists(path))
        {
            using FileStream file = StorageFile.OpenToRead(path);
            file.Position = offset;
            return BundleFile.Read(file);
        }

        int split = path.LastIndexOf(ArchiveSeparator);
        if (split < 0 || !File.Exists(path[..split]))
            return null;

        using var archive = new ZipArchive(StorageFile.OpenToRead(path[..split]));
        using Stream? entry = archive.GetEntry(path[(split + 1)..])?.Open();
        return entry is null ? null : BundleFile.Read(entry);
    }

    public static AssetBundle? LoadFromMemory(byte[] bytes) =>
        TryOpen(InMemory, () => BundleFile.Read(new MemoryStream(bytes)));

    /// <summary>As <see cref="LoadFromMemory"/>, but damaged bytes throw, and are left to the caller to tell of.</summary>
    public static AssetBundle LoadFromMemoryOrThrow(byte[] bytes)
    {
        MainThread.Require(nameof(AssetBundle));
        return new(BundleFile.Read(new MemoryStream(bytes)));
    }

    /// <summary>
    /// Throws unless the bytes are a whole bundle, as one that opens them would; opens nothing. It answers the name that the
    /// bundle carries, by which a bundle in another's place is known.
    /// </summary>
    public static string Verify(byte[] bytes) => BundleFile.Read(new MemoryStream(bytes)).Name;

    /// <summary>The full paths of the assets, in lower case.</summary>
    public string[] GetAssetNames() => [.. Checked(_byName).Select(group => group.Key)];

    public bool Contains(string name) => Find(name).Any();

    public EngineObject? LoadAsset(string name) => LoadAsset(name, typeof(EngineObject));

    /// <summary>The first asset of that name and class. For a component's class, that component of a template.</summary>
    public EngineObject? LoadAsset(string name, Type type) => Load(Find(name), type).FirstOrDefault();

    /// <summary>Every asset of a class that is stored under one name, such as the sprites of a texture.</summary>
    public EngineObject[] LoadAssetWithParts(string name, Type type) => [.. Load(Find(name), type)];

    public EngineObject[] LoadAllAssets() => [.. Load(Checked(_byName).SelectMany(group => group), typeof(EngineObject))];

    public AssetRequest LoadAssetAsync(string name, Type type) => new(() => this ? [.. Load(Find(name), type).Take(1)] : []);

    public AssetRequest LoadAssetWithPartsAsync(string name, Type type) => new(() => this ? LoadAssetWithParts(name, type) : []);

    /// <summary>Closes the bundle. Assets that are left alive stay usable, but are never shared with later loads.</summary>
    public void Unload(bool destroyAssets)
    {
        EnsureUsable();
        foreach (EngineObject? asset in destroyAssets ? _made : [])
            DestroyNow(asset, allowAssets: true);
        DestroyNow(this);
    }

    internal static void UnloadAll()
    {
        foreach (AssetBundle bundle in Open.ToArray())
            bundle.Unload(destroyAssets: true);
    }

    /// <summary>The roots of a scene of any open bundle, as templates; null when none has it.</summary>
    internal static KilnObject[]? ReadScene(string name)
    {
        foreach (AssetBundle bundle in Enumerable.Reverse(Open))
        {
            if (bundle._entries.FirstOrDefault(entry => entry.Type is null && entry.Name == name) is { } scene)
                return [.. bundle.Read(scene).Cast<KilnObject>()];
        }

        return null;
    }

    internal IEnumerable<string> SceneNames => _entries.Where(entry => entry.Type is null).Select(entry => entry.Name);

    internal EngineObject? LoadExactly(string name, Type type) => Load(_byName[name], type).FirstOrDefault();

    protected override void OnDestroy() => Open.Remove(this);

    private static AssetBundle? TryOpen(string source, Func<BundleFile?> read)
    {
        MainThread.Require(nameof(AssetBundle));
        try
        {
            return read() is { } file ? new(file) : null;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            string damage = $"The bundle {source} can't be opened: {exception.Message}";
            if (source == InMemory || ToldDamage.Add(damage))
                EngineLog.Error(damage);
            return null;
        }
    }

    private IEnumerable<int> Find(string name) => Checked(_byName).Contains(name)
        ? _byName[name]
        : _byName.FirstOrDefault(group => name.Equals(Path.GetFileName(group.Key), StringComparison.OrdinalIgnoreCase)
            || name.Equals(Path.GetFileNameWithoutExtension(group.Key), StringComparison.OrdinalIgnoreCase))
                ?? Enumerable.Empty<int>();

    private IEnumerable<EngineObject> Load(IEnumerable<int> entries, Type type) => type.IsAssignableTo(typeof(Component))
        ? Load(entries, typeof(KilnObject)).Select(template => ((KilnObject)template).GetComponent(type)).OfType<EngineObject>()
        : entries.Where(index => _entries[index].Type!.IsAssignableTo(type)).Select(TryMake).OfType<EngineObject>();
}
