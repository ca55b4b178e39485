namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private const string BundleFolder = "res/";
    private const string BundleExtension = ".ab";
    private const string CommonBundle = "Common";

    public static BundleManifest? ResManifest { get; private set; }

    public static HashSet<string> AssetBundleNamesFromManifest { get; private set; } = [];

    /// <summary>Bundles that should be there, which could be had neither from storage nor from the package.</summary>
    private static readonly HashSet<string> MissingBundles = [];

    /// <summary>The files of those bundles, in the order in which they were missed.</summary>
    private static readonly List<string> MissingFiles = [];

    /// <summary>
    /// How many loads so far have met a bundle that should be there and can't be had. Whatever runs on content, a scene,
    /// a drill or a match, watches it: what it waits for may never come.
    /// </summary>
    public static int MissingContentCount { get; private set; }

    /// <summary>
    /// The files of the bundles that could not be loaded so far, such as "res/res_game_shadows.ab", in the order in which they
    /// were missed. What runs on content tells by them what it must do without.
    /// </summary>
    public static string[] MissingBundleFiles => [.. MissingFiles];

    /// <summary>Whether the bundles come from a server, so that a start can download one again, rather than a package.</summary>
    public static bool AreBundlesDownloaded => ShippedFiles.Form == ShippingForm.Web;

    /// <summary>
    /// The installed files of a web package that this start found damaged when it loaded them, once a line has named each:
    /// each is removed, and the next start downloads it again.
    /// </summary>
    private static readonly HashSet<string> _damagedFiles = [];

    /// <summary>
    /// Stands beside a web package's installed file that a start found damaged as it loaded and named in a line, until the
    /// file is downloaded again.
    /// </summary>
    private const string NamedDamageExtension = ".damaged";

    /// <summary>By the name under which each was loaded.</summary>
    public static Dictionary<string, AssetBundleInfo> LoadedAssetBundles { get; } = [];

    /// <summary>Each folder of assets is a bundle, and so is each scene.</summary>
    public static string EncodeBundleName(string? path)
    {
        path = (path ?? "").Replace('\\', '/').TrimEnd('/');
        bool isOurs = path.StartsWith(AssetRoot, StringComparison.Ordinal);
        if (IsScene(path))
        {
            const string assets = "Assets/";
            string scene = path[..^SceneExtension.Length];
            return isOurs ? "s/res/" + scene[AssetRoot.Length..]
                : scene.StartsWith(assets, StringComparison.Ordinal) ? "s/a/" + scene[assets.Length..] : "s/n/" + scene;
        }

        string rest = isOurs ? path[AssetRoot.Length..] : "";
        string folder = rest.LastIndexOf('/') is >= 0 and var slash ? rest[..slash] : rest;
        return folder == "" ? CommonBundle : BundleFolder + folder;
    }

    /// <summary>The file that holds an asset, as the manifest names it.</summary>
    public static string BundleFileOf(string assetPath) => BundleFileName(EncodeBundleName(assetPath));

    /// <summary>
    /// Adds no reference. An installed copy that opens wins over the shipped file. A leading "?" gives a file's exact name.
    /// </summary>
    public static AssetBundleInfo? LoadAssetBundle(string name)
    {
        if (LoadedAssetBundles.TryGetValue(name, out AssetBundleInfo? loaded) && loaded.Bundle)
            return loaded;

        return OpenBundle(FileOfBundle(name)) is { } bundle ? LoadedAssetBundles[name] = new(bundle) : null;
    }

    public static AssetBundleInfo? LoadAssetBundleAndAddRef(string name)
    {
        AssetBundleInfo? bundle = LoadAssetBundle(name);
        bundle?.AddRef();
        return bundle;
    }

    /// <summary>
    /// Loads the bundle that holds an asset, with those that it needs. When <paramref name="check"/> agrees, or there is none,
    /// one reference to each belongs to the caller.
    /// </summary>
    public static AssetBundleInfo? LoadAssetBundleFor(
        string asset, Func<AssetBundleInfo, AssetDesc, Dictionary<string, AssetBundleInfo>, bool>? check)
    {
        if (GetAssetDesc(asset) is not { } desc)
            return null;

        var load = new BundleLoad(desc);
        if (load.Run() is { } holder && (check?.Invoke(holder, desc, load.Loaded) ?? true))
            return holder;

        foreach (AssetBundleInfo bundle in load.Loaded.Values)
            bundle.Release();
        return null;
    }

    /// <summary>
    /// Names the bundle in one line at each load that can't have it, and says why the first time; every load that meets it
    /// counts. The assets that link into it are made without what it holds, and say nothing more of it.
    /// </summary>
    internal static void ReportMissingBundle(string name)
    {
        MissingContentCount++;
        if (!MissingBundles.Add(name))
        {
            PlatDependant.LogError("Unable to load assetbundle: " + name);
            return;
        }

        string file = FileOfBundle(name);
        MissingFiles.Add(file);
        AssetBundle.KnownMissing.Add(file[BundleFolder.Length..]);
        if (_damagedFiles.Contains(file))
            return;
        PlatDependant.LogError($"Unable to load assetbundle: {name}. " + (ShippedFiles.Form == ShippingForm.Web
            ? $"The bundle {file} can't be loaded: storage holds no copy of it that opens."
            : $"The bundle {file} can't be loaded: neither storage nor {ShippedFiles.Where(file)} holds one that opens."));
    }

    internal static void NoteMissingAgain(string name)
    {
        if (MissingBundles.Contains(name))
            MissingContentCount++;
    }

    /// <summary>Whether a file of storage or of the package is a bundle.</summary>
    internal static bool IsBundleFile(string file) =>
        file.StartsWith(BundleFolder, StringComparison.Ordinal)
        && (file.EndsWith(BundleExtension, StringComparison.Ordinal) || file == FileOfBundle(ManifestBundle));

    internal static bool IsScene(string path) => path.EndsWith(SceneExtension, StringComparison.OrdinalIgnoreCase);

    /// <summary>Where a bundle that is loaded by this name lies, beneath storage or the package.</summary>
    private static string FileOfBundle(string name) => BundleFolder + (name.StartsWith('?') ? name[1..]
        : name.Replace('/', '_') + (name.EndsWith(BundleExtension, StringComparison.Ordinal) ? "" : BundleExtension));

    private static string BundleFileName(string bundleName) => bundleName.Replace('/', '_').ToLowerInvariant() + BundleExtension;

    private static AssetBundle? OpenBundle(string file)
    {
        if (Storage.LeadsOutside(file))
            return null;
        if (OpenInstalledBundle(file) is { } installed)
            return installed;
        if (ShippedFiles.Form == ShippingForm.Folder)
            return AssetBundle.LoadFromFile(ShippedFiles.PathOf(file));
        if (!ShippedFiles.AreReadFromPackage)
            return null;

        try
        {
            return LoadAssetsFromObb && ObbEntryType(file) == StoredEntry
                ? AssetBundle.LoadFromFile(ObbPath!, ShippedFiles.Retry(() => OffsetInExpansion(file)))
                : AssetBundle.LoadFromFile(ShippedFiles.Where(file));
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            // Every attempt has been logged.
            return null;
        }
    }

    /// <summary>
    /// Null when there is no installed copy, or none that opens: a damaged one, which would hide the shipped file at every
    /// start, is reported and removed, so that the shipped file takes its place, or a web package's is downloaded again at
    /// the next start, which fetches whatever is missing. That file alone is lost: no version is forgotten, and a pack that
    /// lacks it is played without until then.
    /// </summary>
    private static AssetBundle? OpenInstalledBundle(string file)
    {
        string path = Storage.PathOf(file);
        string failure;
        if (Directory.Exists(path))
        {
            failure = "it is a folder";
        }
        else
        {
            try
            {
                return AssetBundle.LoadFromFileOrThrow(path);
            }
            catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                failure = exception.Message;
            }
        }

        Storage.Attempt(() => Storage.Remove(path));
        if (ShippedFiles.Form != ShippingForm.Web)
        {
            PlatDependant.LogError($"The installed bundle {file} can't be opened, and the shipped one takes its place: {failure}");
            return null;
        }

        // The next start downloads it again without a second line, as this one has said.
        Storage.Attempt(() => Storage.Write(Storage.PathOf(file + NamedDamageExtension), []));

        string? pack = GetDistributeFlags().FirstOrDefault(flag => IsResourceOf(flag, file));
        if (pack is not null && _leftPacks.Add(pack))
            NoteInstalledPacks();
        _damagedFiles.Add(file);

        // The loader's own line for a bundle that it can't have, said once, with the cause.
        string without = pack is null ? "" : $"; until then the game plays without the content pack {pack}";
        PlatDependant.LogError($"Unable to load assetbundle: {file[BundleFolder.Length..]}. The installed bundle {file} is "
            + $"damaged, and the next start downloads it again{without}: {failure}");
        return null;
    }

    /// <summary>Reading an entry's first byte leaves the archive's stream just behind it.</summary>
    private static long OffsetInExpansion(string file)
    {
        using Stream entry = ShippedFiles.Require(ObbZipArchive).GetEntry(file)!.Open();
        entry.ReadByte();
        return ObbFileStream!.Position - 1;
    }
}
