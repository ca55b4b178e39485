using System.Collections;
using System.IO.Compression;
using Veltrane.LuaExt;
using static Veltrane.KilnFramework.UpdateTask;

namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private const string ResourcesKey = "res";
    private const string ExpansionKey = "resex";

    /// <summary>
    /// Puts right the places of storage, asks the SDK bridge for the expansion file, and sees whether the shipped files have
    /// moved; the first step of every start.
    /// </summary>
    public static void Init()
    {
        _forgotAll = false;
        _namedByLayout.Clear();
        if (Storage.PutLayoutRight(
            [ScriptFolder, BundleFolder, PackIndexFolder, DescriptorFolder, PendingFolder],
            [VersionFile, ShippingFile, IndexFileOf(null), FileOfBundle(ManifestBundle)]) is [_, ..] cleared)
        {
            ForgetVersionsHiddenByLayout(cleared);
        }

        ObbPath = LuaEvent.TrigClrEvent<string>("GET_MAIN_OBB_PATH");
        ForgetVersionsShippedElsewhere();
        BeginUpdate();
    }

    public static IEnumerator GetEmptyEnumerator() => Array.Empty<object>().GetEnumerator();

    public static IEnumerator UpdateResourceBundleLocalAll() => UpdateResourceBundleLocalAll(null);

    /// <summary>
    /// Brings the installed bundles and indexes in line with a newer package: the base, each pack, the expansion file.
    /// </summary>
    public static IEnumerator UpdateResourceBundleLocalAll(Action<string, object?>? funcReport) =>
        Sequence(
            () => GetDistributeFlags().Prepend("").SelectMany(flag => RefreshResources(flag, funcReport)),
            InstallIncoming,
            () => GetDistributeFlags().Prepend("").SelectMany(RepairResources),
            Step(NoteInstalledPacks),
            Step(TellFailure),
            () => CopyExpansion(funcReport)).GetEnumerator();

    public static IEnumerator UpdateResourceBundleLocal(string? dflag, Action<string, object?>? funcReport) =>
        RefreshResources(dflag ?? "", funcReport).GetEnumerator();

    /// <summary>Copies the expansion file's resources, once a script has asked for them by recording "resex" as 0.</summary>
    public static IEnumerator UpdateResourceBundleObb(Action<string, object?>? funcReport) =>
        CopyExpansion(funcReport).GetEnumerator();

    /// <summary>Copies one shipped file into storage. A failure is logged and leaves the old copy.</summary>
    public static IEnumerator CopyFromStreamingAssets(string path) => CopyShipped(path).GetEnumerator();

    /// <summary>Stores a downloaded bundle under its own key if its version is newer, and unloads it.</summary>
    public static void UpdateResourceBundle(AssetBundle? bundle, byte[] buffer)
    {
        IsCachedBundleOutOfDateThenUpdate(bundle, (key, _) => UpdateResourceBundle(key, buffer));
        if (bundle)
            bundle.Unload(destroyAssets: true);
    }

    /// <summary>Answers as an updater does: false when the file was written and its version is to be recorded.</summary>
    public static bool UpdateResourceBundle(string name, byte[] buffer) =>
        !(Storage.Admits(name)
            && Storage.Attempt(() => Storage.Write(Storage.PathOf(BundleFolder + name + BundleExtension), buffer)));

    private static IEnumerable<object?> RefreshResources(string flag, Action<string, object?>? report)
    {
        string key = ResourcesKey + flag;
        if (ShippedResourceVersion(key) is not { } version || !IsCachedAssetOutOfDate(key, version))
            yield break;

        bool fetched = ShippedFiles.Form == ShippingForm.Web;
        if (flag == "" && CachedVersion(ExpansionKey) < version)
        {
            if (fetched)
                NoteIncomingVersion(ExpansionKey, 0);
            else
                RecordCacheVersion(ExpansionKey, 0);
        }

        report?.Invoke("FirstLoad", true);

        // An update that was left changes nothing more.
        bool complete = true;
        foreach (object? step in ReplaceInstalledResources(flag, report, onFailure: () => complete = false))
            yield return step;
        if (!complete)
            yield break;

        // A server's resources are installed with the rest of its update, which drops their descriptors then.
        if (fetched)
        {
            NoteIncomingVersion(key, version);
            yield break;
        }

        foreach (object? step in Delete(Storage.List(DescriptorFolder).Where(file => IsDescriptorOf(flag, file)), report))
            yield return step;
        RecordCacheVersion(key, version);
    }

    private static IEnumerable<object?> ReplaceInstalledResources(string flag, Action<string, object?>? report, Action onFailure)
    {
        if (ShippedFiles.Form == ShippingForm.Web)
            return DownloadResources(
                flag, [.. TextLines.Lines(BuiltinText("res/list")).Where(file => IsResourceOf(flag, file))], report, onFailure);

        // Where shipped files are read in place, it is enough that no copy hides them.
        return ShippedFiles.Form == ShippingForm.Folder || LoadAssetsFromApk
            ? Delete(Storage.List(BundleFolder).Where(file => IsResourceOf(flag, file) && IsFileInApp(file)), report)
            : ExtractFromPackage(file => IsResourceOf(flag, file), report);
    }

    private static int? ShippedResourceVersion(string key) =>
        TextLines.Versions(BuiltinText("res/version")).Where(line => line.Key == key).ToArray() is [(_, var version), ..]
            ? version
            : null;

    /// <summary>
    /// A web package's resources are read only from storage, where nothing stands in for a copy that is gone or damaged:
    /// once they are installed, each start downloads again any that is missing, or a bundle that is empty, cut short or no
    /// bundle at all.
    /// </summary>
    private static IEnumerable<object?> RepairResources(string flag)
    {
        string key = ResourcesKey + flag;
        if (ShippedFiles.Form != ShippingForm.Web || ShippedResourceVersion(key) is not { } version
            || IsCachedAssetOutOfDate(key, version))
        {
            yield break;
        }

        foreach (string file in TextLines.Lines(BuiltinText("res/list")).Where(file => IsResourceOf(flag, file)))
        {
            // A damage that a start found as it loaded has been named already, in a line that said that this start downloads
            // the file again.
            string named = Storage.PathOf(file + NamedDamageExtension);
            bool wasNamed = PlatDependant.IsFileExist(named);
            if (DamageOf(file) is not { } damage)
            {
                if (wasNamed)
                    Storage.Attempt(() => Storage.Remove(named));
                continue;
            }

            if (wasNamed)
                damage = "a start found it damaged as it loaded it.";

            Storage.Attempt(() => Storage.Remove(Storage.PathOf(file)));

            // A server that has failed this start already is not asked again, which could take long for each file.
            string? failure = _failedFetch is null ? null : WhyNotFetched();
            byte[]? bytes = null;
            if (failure is null)
            {
                using var request = new WebRequest(ShippedFiles.PathOf(file));
                yield return request;
                failure = request.Error;
                try
                {
                    bytes = failure is null ? UsableResource(file, request.WholeBody()) : null;
                }
                catch (Exception unusable) when (unusable is InvalidDataException or IOException)
                {
                    failure = unusable.Message;
                }

                if (failure is not null)
                    _failedFetch = $"The update can't fetch {request.Url}: {failure.TrimEnd('.')}.";
            }

            if (bytes is not null && Storage.Attempt(() => Storage.Write(Storage.PathOf(file), bytes)))
            {
                string line = $"The installed file {file} can't be used, and is downloaded again: {damage}";
                bool markerGone = !wasNamed || Storage.Attempt(() => Storage.Remove(named));
                if ((wasNamed || _namedByLayout.Contains(file)) && markerGone)
                    PlatDependant.LogInfo(line);
                else
                    PlatDependant.LogError(line);
                continue;
            }

            // The version stays: the next start finds the file missing, and fetches that file alone, while the rest of what
            // was installed plays; without a pack that lacks a file.
            if (flag != "")
                _leftPacks.Add(flag);
            else
                _lostForGood = file;
            PlatDependant.LogError($"The installed file {file} can't be used, and can't be downloaded again ("
                + $"{(failure ?? "it can't be written").TrimEnd('.')}); "
                + $"{(flag == "" ? "" : $"the game plays without the content pack {flag}, and ")}the next start tries again: {damage}");
        }

        // An index must be one, unless it was split into descriptors and left empty.
        static string? DamageOf(string file)
        {
            try
            {
                if (IsBundleFile(file))
                {
                    if (AssetBundle.CheckFile(Storage.PathOf(file)) is var name && name != Path.GetFileName(file))
                        return $"it is the bundle {name}.";
                }
                else if (!File.Exists(Storage.PathOf(file)))
                    return Directory.Exists(Storage.PathOf(file)) ? "it is a folder." : "it is missing.";
                else if (file.EndsWith(".txt", StringComparison.Ordinal))
                {
                    using Stream? stream = PlatDependant.OpenRead(Storage.PathOf(file));
                    using var index = new MemoryStream();
                    stream?.CopyTo(index);
                    if (index.Length > 0 || !Storage.List(DescriptorFolder).Any())
                        UsableResource(file, index.ToArray());
                }

                return null;
            }
            catch (Exception failure) when (failure is FileNotFoundException or DirectoryNotFoundException)
            {
                return "it is missing.";
            }
            catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                return Directory.Exists(Storage.PathOf(file)) ? "it is a folder." : failure.Message;
            }
        }
    }

    /// <summary>They wait with the rest of the update, which is installed only once all of it has come.</summary>
    private static IEnumerable<object?> DownloadResources(
        string flag, string[] files, Action<string, object?>? report, Action onFailure)
    {
        report?.Invoke("Count", files.Length);
        foreach (string file in files)
        {
            report?.Invoke("Progress", file);
            if (IsLeft(flag))
            {
                onFailure();
                yield break;
            }

            if (TakeWaiting(file))
                continue;

            using var request = new WebRequest(ShippedFiles.PathOf(file));
            yield return request;
            if (Fetched(request, bytes => UsableResource(file, bytes), flag) is not { } bytes || !KeepIncoming(file, bytes))
            {
                onFailure();
                yield break;
            }
        }
    }

    /// <summary>A failure is logged and leaves the old copy.</summary>
    private static IEnumerable<object?> CopyShipped(string file)
    {
        using WebRequest? request = ShippedFiles.Form == ShippingForm.Web ? new(ShippedFiles.PathOf(file)) : null;
        if (request is not null)
            yield return request;

        Storage.Attempt(() =>
        {
            if (request is not null)
                Storage.Write(Storage.PathOf(file), BodyOf(request, file));
            else if (ShippedFiles.Form == ShippingForm.Package)
                ShippedFiles.Extract(file);
            else
                Storage.Copy(ShippedFiles.PathOf(file), Storage.PathOf(file));
        });
    }

    private static byte[] BodyOf(WebRequest request, string file)
    {
        try
        {
            return UsableResource(file, request.WholeBody());
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            throw new IOException($"{request.Url} cannot be read: {failure.Message}", failure);
        }
    }

    private static IEnumerable<object?> CopyExpansion(Action<string, object?>? report)
    {
        if (ObbZipArchive is null || CachedVersion(ExpansionKey) != 0 || !LuaEvent.TrigClrEvent<bool>("CHECK_MAIN_OBB"))
            yield break;

        report?.Invoke("FirstLoad", true);
        foreach (object? step in ForEachEntry(
            () => ObbZipArchive, name => name.StartsWith(BundleFolder, StringComparison.Ordinal), Install, report))
            yield return step;
        RecordCacheVersion(ExpansionKey, CachedVersion(ResourcesKey) ?? 0);

        static void Install(ZipArchiveEntry entry)
        {
            string target = Storage.PathOf(entry.FullName);
            if (LoadAssetsFromObb && EntryType(entry) == StoredEntry)
            {
                PlatDependant.DeleteFile(target);
                return;
            }

            if (LoadAssetsFromObb)
                PlatDependant.LogWarning("Compressed entry in obb file: " + entry.FullName);
            Storage.Extract(entry, target);
        }
    }

    private static string? BuiltinText(string name) => BuiltinResources.Load<TextAsset>(name)?.Text;

    /// <summary>The empty flag stands for the base, which owns all that no pack does.</summary>
    private static bool IsResourceOf(string flag, string file) =>
        file.StartsWith(BundleFolder, StringComparison.Ordinal) && (flag == ""
            ? !file.StartsWith(PackIndexFolder, StringComparison.Ordinal) && !IsPackBundle(file[BundleFolder.Length..], null)
            : file == IndexFileOf(flag) || IsPackBundle(file[BundleFolder.Length..], flag));

    private static bool IsDescriptorOf(string flag, string file) => flag == ""
        ? !file.StartsWith(DescriptorFolder + PackRoot, StringComparison.Ordinal)
        : file.StartsWith($"{DescriptorFolder}{PackRoot}{flag}/", StringComparison.Ordinal);
}
