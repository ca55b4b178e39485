using System.Collections;
using static Veltrane.KilnFramework.UpdateTask;

namespace Veltrane.KilnFramework;

// A script bundle is "default" or "distribute/" and a pack's flag.
public static partial class ResManager
{
    internal const string ScriptFolder = "spt/";
    private const string BaseScriptBundle = "default";

    public static IEnumerator DecompressScriptBundle(string bundleName) => DecompressScriptBundle(bundleName, null);

    /// <summary>
    /// When the shipped scripts are newer, replaces the installed copies, or deletes them where the shipped ones can be read.
    /// </summary>
    public static IEnumerator DecompressScriptBundle(string bundleName, Action<string, object?>? funcReport) =>
        (ShippedFiles.Form == ShippingForm.Web ? DownloadScripts(bundleName, funcReport) : RefreshScripts(bundleName, funcReport))
            .GetEnumerator();

    public static void DecompressScriptBundle(AssetBundle? bundle) => RunToEnd(DecompressScriptBundleAsync(bundle, null));

    /// <summary>Installs the scripts of an asset bundle if they are newer, and unloads it.</summary>
    public static IEnumerator DecompressScriptBundleAsync(AssetBundle? bundle, Action<string, object?>? funcReport) =>
        InstallScripts(bundle, funcReport).GetEnumerator();

    public static IEnumerator DeleteDecompressedScript(string bundleName, Action<string, object?>? funcReport) =>
        Sequence(() => DeleteScripts(bundleName, funcReport)).GetEnumerator();

    public static IEnumerator CopyOrDeleteDecompressedScript(string bundleName, Action<string, object?>? funcReport) =>
        DeleteDecompressedScript(bundleName, funcReport);

    /// <summary>Copies a bundle's scripts from the shipped folder into storage; one that fails is skipped.</summary>
    public static IEnumerator CopyDecompressedScript(string bundleName, Action<string, object?>? funcReport) => ForEach(
        GetAllFiles(ShippedFiles.PathOf(ScriptFolderOf(bundleName)))
            .Where(path => path.EndsWith(".lua", StringComparison.Ordinal)),
        path => path,
        path => Storage.Attempt(() => Storage.Copy(path, Storage.PathOf(Path.GetRelativePath(Application.StreamingPath, path)))),
        funcReport).GetEnumerator();

    private static string PackScriptBundle(string flag) => "distribute/" + flag;

    private static string ScriptFolderOf(string bundleName) =>
        bundleName == BaseScriptBundle ? ScriptFolder : $"{ScriptFolder}{bundleName}/";

    private static bool IsScriptOf(string bundleName, string file) =>
        file.StartsWith(ScriptFolderOf(bundleName), StringComparison.Ordinal)
        && !(bundleName == BaseScriptBundle && file.StartsWith(ScriptFolder + "distribute/", StringComparison.Ordinal));

    /// <summary>
    /// Clears what storage installed of a bundle out of the way of the shipped scripts. A script of the player's where a
    /// shipped one is to be had is kept beside instead, in one line that names each; any other file of the player's, such as
    /// a note, a backup or a script that doesn't ship, hides nothing and stays where it is, as do those kept.
    /// </summary>
    private static IEnumerable<object?> DeleteScripts(string bundleName, Action<string, object?>? report)
    {
        List<(string Script, string Kept)> kept = [];
        foreach (object? step in ForEach(
            Storage.List(ScriptFolderOf(bundleName))
                .Where(file => IsScriptOf(bundleName, file) && !KeptScripts.IsKeptCopy(file)),
            Storage.PathOf,
            file =>
            {
                if (KeptScripts.IsGames(file))
                {
                    Storage.Remove(Storage.PathOf(file));
                }
                else if (!KeptScripts.IsScript(file) || !IsFileInApp(file))
                {
                    // It is no longer taken for what storage installed, which would make it damage at the next start.
                    InstalledScripts.Forget(file);
                }
                else if (KeptScripts.IsPlayers(file))
                {
                    kept.Add((file, KeptScripts.Keep(file)));
                }
                else
                {
                    Storage.Remove(Storage.PathOf(file));
                }
            },
            report))
        {
            yield return step;
        }

        KeptScripts.Report(kept);
    }

    private static IEnumerable<object?> RefreshScripts(string bundleName, Action<string, object?>? report)
    {
        bool inPackage = ShippedFiles.Form == ShippingForm.Package;
        string versionFile = ScriptFolderOf(bundleName) + VersionFile;
        string? versionText =
            inPackage ? ShippedFiles.WithEntry(versionFile, ShippedFiles.ReadText) : ShippedFiles.ReadText(versionFile);
        (string key, int version) = TextLines.FirstVersion(versionText);
        if (key != "" && versionText is [.., not '\n'])
        {
            // Its number may be cut short too, and stand for another version than the scripts beside it.
            string damage = $"The shipped {ShippedFiles.Where(versionFile)} is cut short, so no script is installed from it";
            if (CachedVersion(key) is null)
                throw new InvalidDataException($"{damage}: reinstall the game.");

            PlatDependant.LogError($"{damage}; the installed scripts stay in use.");
            yield break;
        }

        if (key == "" || !IsCachedAssetOutOfDate(key, version))
            yield break;

        report?.Invoke("FirstLoad", true);
        foreach (object? step in Sequence(
            () => DeleteScripts(bundleName, report),
            () => inPackage && !LoadAssetsFromApk ? ExtractFromPackage(file => IsScriptOf(bundleName, file), report) : []))
        {
            yield return step;
        }

        RecordCacheVersion(key, version);
    }

    private static IEnumerable<object?> DownloadScripts(string bundleName, Action<string, object?>? report)
    {
        string flag = bundleName.StartsWith(PackScriptBundle(""), StringComparison.Ordinal)
            ? bundleName[PackScriptBundle("").Length..]
            : "";
        if (IsLeft(flag))
            yield break;

        using var request = new WebRequest(ShippedFiles.PathOf(ScriptFolder + bundleName + BundleExtension));
        yield return request;
        if (request.Status == (int)System.Net.HttpStatusCode.NotFound)
        {
            if (flag == "" && !CanStandIn())
                throw new FailedUpdateException(NoScriptsLine($"{request.Url} is not there"));

            // A pack of texts and pictures alone ships no scripts, as its folder in a zip holds none; one whose scripts are
            // installed had some.
            if (flag != "" && CachedVersion(PackScriptsKey(flag)) is null)
                yield break;
        }

        foreach (object? step in KeepScripts(Fetched(request, bytes =>
        {
            RequireBundleNamed(bundleName, bytes);
            return AssetBundle.LoadFromMemoryOrThrow(bytes);
        }, flag), report))
        {
            yield return step;
        }
    }

    /// <summary>A server's scripts wait with the rest of its update, and are installed with it.</summary>
    private static IEnumerable<object?> KeepScripts(AssetBundle? bundle, Action<string, object?>? report) =>
        TakeScripts(bundle, report, NoteIncomingVersion, KeepIncomingScript, HoldUnrecordedScripts);

    private static bool KeepIncomingScript(string file, byte[] bytes)
    {
        // Storage would refuse it too, but under the name that it waits by.
        if (!LuaAuxLib.IsBinaryChunk(bytes))
            return KeepIncoming(ScriptFolder + file, bytes);

        LeaveUpdate($"The script {ScriptFolder}{file} is a binary chunk: only scripts in text are installed.");
        return false;
    }

    /// <summary>
    /// A server lists no digests of its scripts, so where storage holds one of them that its record doesn't name, as after a
    /// damaged record lost its line, the server's copy vouches for it: the same bytes are recorded again, and other bytes are
    /// the player's, which the server's copy replaces with the rest of the update, keeping theirs beside. A tried script, or
    /// any without a record at all, is the player's to run as it is.
    /// </summary>
    private static void HoldUnrecordedScripts(AssetBundle bundle)
    {
        if (!InstalledScripts.IsKept)
            return;

        foreach (string line in TextLines.Lines(TextIn(bundle, "index")?.Text))
        {
            if (TextLines.Fields(line) is not [var file, var name, ..])
                continue;

            string script = ScriptFolder + file;
            if (Storage.LeadsOutside(script) || !KeptScripts.IsScript(script) || InstalledScripts.Has(script)
                || !PlatDependant.IsFileExist(Storage.PathOf(script)) || IsTried(script) || TextIn(bundle, name) is not { } copy)
            {
                continue;
            }

            byte[] bytes = copy.Bytes;
            EngineObject.DestroyNow(copy);
            ScriptDigest served = ScriptDigest.Of(bytes);
            if (ScriptDigest.OfFile(Storage.PathOf(script)) == served)
                InstalledScripts.Record(script, served);
            else if (!KeepIncomingScript(file, bytes))
                return;
        }
    }

    private static IEnumerable<object?> InstallScripts(AssetBundle? bundle, Action<string, object?>? report) =>
        TakeScripts(bundle, report, RecordCacheVersion, (file, bytes) =>
        {
            Storage.Write(Storage.PathOf(ScriptFolder + file), bytes);
            return true;
        });

    /// <summary>
    /// Hands each script of a bundle whose version is newer to <paramref name="take"/>, and then its version to
    /// <paramref name="taken"/>, unless one of them was refused; a bundle that is not newer goes to <paramref name="current"/>.
    /// Unloads the bundle.
    /// </summary>
    private static IEnumerable<object?> TakeScripts(
        AssetBundle? bundle, Action<string, object?>? report, Action<string, int> taken, Func<string, byte[], bool> take,
        Action<AssetBundle>? current = null)
    {
        if (!bundle)
            yield break;

        try
        {
            (string key, int version) = VersionOf(bundle);
            if (!IsCachedAssetOutOfDate(key, version))
            {
                current?.Invoke(bundle);
                yield break;
            }

            report?.Invoke("FirstLoad", true);
            bool whole = true;
            foreach (object? step in ForEach(TextLines.Lines(TextIn(bundle, "index")?.Text), line => line, Take, report))
            {
                if (!whole)
                    yield break;
                yield return step;
            }

            if (whole)
                taken(key, version);

            void Take(string line)
            {
                if (!whole || TextLines.Fields(line) is not [var file, var name, ..] || !Storage.Admits(file)
                    || TextIn(bundle, name) is not { } script)
                    return;

                whole = take(file, script.Bytes);
                EngineObject.DestroyNow(script);
            }
        }
        finally
        {
            bundle.Unload(destroyAssets: true);
        }
    }

    /// <summary>
    /// One line that tells that the package holds no scripts, where neither it nor storage holds any; then nothing can run,
    /// and the entry script's search would only list the places where it isn't.
    /// </summary>
    internal static string? WhyNoScripts()
    {
        bool IsScript(string file) => file.EndsWith(Veltrane.LuaExt.LuaFramework.luaSuffix, StringComparison.Ordinal);
        bool shipsAny = ShippedFiles.Form switch
        {
            ShippingForm.Folder => PlatDependant.GetAllFiles(ShippedFiles.PathOf(ScriptFolder)).Any(IsScript),
            ShippingForm.Package => ShippedFiles.Retry(() => ShippedFiles.RequirePackage().Entries.Any(entry =>
                entry.FullName.StartsWith(ShippedFiles.EntryPrefix + ScriptFolder, StringComparison.Ordinal)
                && IsScript(entry.FullName))),
            _ => false,
        };
        return shipsAny || Storage.List(ScriptFolder).Any(IsScript)
            ? null
            : NoScriptsLine($"its {ScriptFolder} is missing or empty");
    }

    private static string NoScriptsLine(string why) =>
        $"The package {(ShippedFiles.Form == ShippingForm.Package ? Application.DataPath : WebAddress.Shown(Application.StreamingPath))} "
        + $"holds no scripts: {why}.";

    private static TextAsset? TextIn(AssetBundle bundle, string name) => (TextAsset?)bundle.LoadAsset(name, typeof(TextAsset));
}
