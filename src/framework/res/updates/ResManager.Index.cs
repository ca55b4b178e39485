using System.Collections;
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private const string ManifestBundle = "?res";
    private const string ManifestName = "assetbundlemanifest";
    private const string PackIndexFolder = "res/distribute/";

    /// <summary>
    /// Reloads the descriptors of the base and of every active pack, the manifest and the localised texts, in one step.
    /// The previous table and manifest stay in use until the new ones are whole.
    /// </summary>
    public static IEnumerator SplitResIndexAsyncAll(Action<string, object?>? funcReport)
    {
        PlatDependant.LogInfo(LuaEvent.TrigClrEvent<double>("GetMemTotal"));
        (Dictionary<string, AssetDesc?> descs, BundleManifest? manifest, HashSet<string> bundleNames) =
            (AssetDescs, ResManifest, AssetBundleNamesFromManifest);
        while (true)
        {
            string[] flags = [.. UsableFlags];
            ReadIndexes(flags, (descs, manifest, bundleNames));
            try
            {
                LanguageConverter.InitData();
                break;
            }
            catch (InvalidDataException) when (!UsableFlags.SequenceEqual(flags))
            {
                // A pack whose texts were found damaged as they loaded is left, and the base's texts are read without it.
                EngineObject.DestroyNow(ResManifest);
            }
        }

        EngineObject.DestroyNow(manifest);
        yield break;
    }

    /// <summary>Fills the table and the manifest from the indexes of the base and of the packs; a failure leaves the previous.</summary>
    private static void ReadIndexes(
        string[] flags, (Dictionary<string, AssetDesc?> Descs, BundleManifest? Manifest, HashSet<string> Names) previous)
    {
        // Without a manifest every lookup would find a descriptor, "base" among them.
        (AssetDescs, ResManifest, AssetBundleNamesFromManifest) = ([], null, []);
        try
        {
            foreach (string file in flags.Prepend("").Select(IndexFileOf))
                ParseAssetsDesc(Storage.ReadText(Storage.PathOf(file)) ?? ShippedFiles.ReadText(file));
            // The line that names the file comes first, and then the lookup's own.
            AssetDesc found = TryGetAssetDesc("base")
                ?? throw FailureLog.Followed(DamagedIndex("it has no \"base\" line"), "base not found.");
            if (found.Name == ManifestName)
                LoadManifest();
            else if (AssetDescs.Count == 1 && !Storage.List(DescriptorFolder).Any())
                throw DamagedIndex("it names neither the manifest nor any asset");
        }
        catch
        {
            EngineObject.DestroyNow(ResManifest);
            (AssetDescs, ResManifest, AssetBundleNamesFromManifest) = previous;
            throw;
        }
    }

    /// <summary>Splits an index into one descriptor file for each asset, and leaves the installed index empty.</summary>
    public static IEnumerator SplitResIndexAsync(string file, Action<string, object?>? funcReport)
    {
        if ((Storage.ReadText(Storage.PathOf(file)) ?? ShippedFiles.ReadText(file)) is not { } index)
            yield break;

        // "FirstLoad" follows the count here, and only when there is work.
        void Report(string key, object? value)
        {
            funcReport?.Invoke(key, value);
            if (key == "Count" && value is > 0)
                funcReport?.Invoke("FirstLoad", true);
        }

        foreach (object? step in UpdateTask.ForEach(TextLines.Lines(index), line => line, SplitIndexLine, Report))
            yield return step;
        Storage.Write(Storage.PathOf(file), "");
    }

    public static IEnumerator SplitResIndexAsyncFor(string? dflag, Action<string, object?>? funcReport) =>
        SplitResIndexAsync(IndexFileOf(dflag), funcReport);

    public static void SplitResIndex(string file) => UpdateTask.RunToEnd(SplitResIndexAsync(file, null));

    /// <summary>
    /// After a change of packs: reloads the indexes and forgets each loaded asset whose path now leads elsewhere.
    /// </summary>
    public static void UpdateResInfo()
    {
        Dictionary<string, AssetDesc?> previous = AssetDescs;
        try
        {
            UpdateTask.RunToEnd(SplitResIndexAsyncAll(null));
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            PlatDependant.LogError("The previous asset indexes stay in use: " + failure.Message);
            FailureLog.Following(failure);
            return;
        }

        ForgetAssets((path, _) => GetAssetDesc(path)?.Path != previous.GetValueOrDefault(path)?.Path);

        foreach ((string path, AssetDesc? old) in previous)
        {
            if (old is not null && old.Path == AssetDescs.GetValueOrDefault(path)?.Path)
                AssetDescs[path] = old;
            else if (old is { Permanent: true })
                TryGetAssetDesc(path)?.Permanent = true;
        }

        // Until its record was forgotten, the language pack still loaded from the old pack.
        LanguageConverter.InitData();
    }

    public static void UnloadResForDistribute(string flag)
    {
        UnloadBundles((name, _) => IsPackBundle(name.Replace('/', '_'), flag), destroyAssets: true);
        UpdateResInfo();
    }

    /// <summary>
    /// After a pack is switched on. A server's pack that an update installed whole plays at once, even one that was off when
    /// this run started; one that is not installed waits for <see cref="FetchResForDistribute"/>.
    /// </summary>
    public static void ReinitResForDistribute(string? flag)
    {
        if (!string.IsNullOrEmpty(flag) && _installedPacks is { } installed && !installed.Contains(flag) && IsPackWhole(flag))
            _installedPacks = [.. installed, flag];
        UpdateResInfo();
        UnloadUnusedBundle();
    }

    /// <summary>Whether the variants of an active pack are found now: on a server's install, only once it is installed.</summary>
    public static bool IsDistributeFlagUsable(string? flag) => !string.IsNullOrEmpty(flag) && UsableFlags.Contains(flag);

    /// <summary>
    /// Fetches an active pack that a server's install lacks, or the files of it that are gone, and installs it as a start's
    /// update does, all of it or nothing; <see cref="ReinitResForDistribute"/> then plays it. Where it can't be had, one line
    /// says so, and the next start that can fetch it brings it.
    /// </summary>
    public static IEnumerator FetchResForDistribute(string? flag)
    {
        if (string.IsNullOrEmpty(flag) || ShippedFiles.Form != ShippingForm.Web || !GetDistributeFlags().Contains(flag)
            || IsDistributeFlagUsable(flag))
        {
            yield break;
        }

        // The server that failed this run's start is not asked again, which could take long.
        if (_failedFetch is { } failed)
        {
            PlatDependant.LogError($"{failed} The content pack {flag} comes with the next start that can fetch it.");
            yield break;
        }

        _leftPacks.Remove(flag);
        _incoming = ([], []);
        foreach (object? step in UpdateTask.Sequence(
            () => RefreshResources(flag, null), InstallIncoming, () => RepairResources(flag), UpdateTask.Step(NoteInstalledPacks)))
        {
            yield return step;
        }
    }

    /// <summary>Whether a server's update installed the pack, and every file of it is still there.</summary>
    private static bool IsPackWhole(string flag) =>
        ShippedFiles.Form == ShippingForm.Web && IsPackInstalled(flag) && !_leftPacks.Contains(flag)
        && TextLines.Lines(BuiltinText("res/list")).Where(file => IsResourceOf(flag, file))
            .All(file => PlatDependant.IsFileExist(Storage.PathOf(file)));

    /// <summary>An index by which no asset could be found, such as one cut short in its only line.</summary>
    private static InvalidDataException DamagedIndex(string why)
    {
        string file = IndexFileOf(null), installed = Storage.PathOf(file);
        if (!PlatDependant.IsFileExist(installed) && ShippedFiles.FileInPlaceOfFolder(file) is { } hiding)
            return new($"{hiding} is a file where a folder belongs, so the asset index {file} can't be read.");
        return new($"The asset index {(PlatDependant.IsFileExist(installed) ? installed : ShippedFiles.Where(file))} "
            + $"is missing or damaged: {why}.");
    }

    private static string IndexFileOf(string? flag) =>
        string.IsNullOrEmpty(flag) ? "res/index.txt" : $"{PackIndexFolder}{flag}.txt";

    /// <summary>Whether a bundle's file name is one of a pack's; without a flag, of any pack's.</summary>
    private static bool IsPackBundle(string file, string? flag) =>
        (file.StartsWith("s_", StringComparison.Ordinal) ? file[2..] : file) is var name
        && (name.StartsWith(flag is null ? "res_distribute_" : $"res_distribute_{flag}_", StringComparison.Ordinal)
            || name == $"res_distribute_{flag}{BundleExtension}");

    /// <summary>
    /// The index names the manifest, without which no bundle is found. One that can't be had leaves none, and is reported in
    /// one line, which names it before any asset that can't be found without it.
    /// </summary>
    private static void LoadManifest()
    {
        bool loaded = false;
        if (LoadAssetBundle(ManifestBundle)?.Bundle?.LoadAllAssets() is [BundleManifest manifest, ..])
        {
            ResManifest = EngineObject.Clone(manifest);
            AssetBundleNamesFromManifest = [.. ResManifest.GetAllBundles()];
            loaded = true;
        }

        UnloadBundles((name, _) => name == ManifestBundle, destroyAssets: true);
        if (!loaded)
        {
            string file = FileOfBundle(ManifestBundle), installed = Storage.PathOf(file);
            string line = $"The manifest {(PlatDependant.IsFileExist(installed) ? installed : ShippedFiles.Where(file))} is "
                + "missing or damaged: no bundle can be found without it.";

            // A web install that lost it while its server is down, or found it damaged, has named it already.
            if (_lostForGood == file || _damagedFiles.Contains(file))
                PlatDependant.LogInfo(line);
            else
                PlatDependant.LogError(line);
        }
    }

    /// <summary>A line that holds only a path removes that asset's descriptor.</summary>
    private static void SplitIndexLine(string line)
    {
        string[] fields = TextLines.Fields(line);
        if (fields is [] || !Storage.Admits(fields[0]))
            return;

        if (fields.Length > 1)
            Storage.Write(DescriptorFileOf(fields[0]), line);
        else
            PlatDependant.DeleteFile(DescriptorFileOf(fields[0]));
    }
}
