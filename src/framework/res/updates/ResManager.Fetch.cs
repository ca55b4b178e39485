using System.Text;

namespace Veltrane.KilnFramework;

// A web package's update: every file that it fetches comes whole and usable, or the update is left, and what is installed stays
// as it was, versions included.
public static partial class ResManager
{
    /// <summary>Where fetched resources wait until all of them have come.</summary>
    private const string IncomingFolder = "incoming/";

    private const char ByteOrderMark = '\uFEFF';

    private static readonly UTF8Encoding StrictText = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The line that told of the first fetch of this start's update that failed.</summary>
    private static string? _failedFetch;

    private static string? _failedBeforeStart;

    /// <summary>What keeps the folder of updates that come from being cleared, once this start has said it.</summary>
    private static string? _saidStuck;

    /// <summary>
    /// The packs that this start goes on without: each failed to come and was not installed, or lacks a file that can't be
    /// had again.
    /// </summary>
    private static readonly HashSet<string> _leftPacks = [];

    /// <summary>An installed file of the base that this start lost and could not download again, once a line has named it.</summary>
    private static string? _lostForGood;

    /// <summary>
    /// Whether a failure of this start is the consequence of a lost file that a line has named already: an installed file that
    /// can't be used, for want of one that can't be downloaded again.
    /// </summary>
    internal static bool IsForWantOfLostFile(Exception failure) =>
        (_lostForGood is not null || _damagedFiles.Count > 0) && failure is InvalidDataException;

    /// <summary>Whether a server's update has failed this start, so that only what was installed before can play.</summary>
    internal static bool HasUpdateFailed => ShippedFiles.Form == ShippingForm.Web && _failedFetch is not null;

    /// <summary>
    /// Leaves the next start's update: the server failed already, as the package's own first file was fetched. The update
    /// tells of the failure, in the one line that says whether the installed game can go on.
    /// </summary>
    public static void LeaveNextUpdate(string failure) => _failedBeforeStart = failure;

    /// <summary>
    /// A start begins its update afresh, without what an earlier one left half fetched; one that an earlier start left half
    /// installed is installed first.
    /// </summary>
    private static void BeginUpdate()
    {
        string? failedBeforeStart = _failedBeforeStart;
        (_failedFetch, _failedBeforeStart, _saidStuck, _lostForGood) = (failedBeforeStart, null, null, null);
        _leftPacks.Clear();
        _damagedFiles.Clear();
        BeginIncoming();
        NoteInstalledPacks();

        // Where the installed game can't stand in, the update ends the start, in one line of its own. A failure to keep the
        // built-in resources in incoming/ has said its own line already. Where an installed file is lost, the line that
        // names it tells of the server too, so that what can't play is said first; otherwise the line follows the update.
        _untoldFailure = failedBeforeStart is not null && CanStandIn() ? failedBeforeStart : null;
    }

    /// <summary>How a server failed before the start, until it is said.</summary>
    private static string? _untoldFailure;

    /// <summary>Says the server's failure, unless a line that named a lost file has said it.</summary>
    private static void TellFailure()
    {
        if (_untoldFailure is { } failure)
            PlatDependant.LogError($"{failure} The installed copy stays in use{WithoutPacks()}, and the next start tries again.");
        _untoldFailure = null;
    }

    /// <summary>Why a lost file can't be downloaded again, once this start's server has failed; the first to ask tells it all.</summary>
    internal static string WhyNotFetched()
    {
        string why = _untoldFailure is { Length: > 0 } failure
            ? Lowered(failure)
            : "the server has failed this start";
        _untoldFailure = null;
        return why;
    }

    /// <summary>
    /// A file where the folder belongs is damage, and goes in one line; what the folder holds goes quietly. What can't be
    /// removed is said once, however often a start clears the folder.
    /// </summary>
    private static void ClearIncoming()
    {
        if (StuckIncoming() is { } stuck && stuck != _saidStuck)
        {
            _saidStuck = stuck;
            PlatDependant.LogWholeError(stuck);
        }
    }

    /// <summary>
    /// Clears the folder of updates that come, but for the resources that wait from an install that could not be finished,
    /// and gives the line that says what keeps it from being cleared.
    /// </summary>
    private static string? StuckIncoming()
    {
        PlatDependant.ClearWayForFolder(Storage.PathOf(IncomingFolder));
        try
        {
            if (_waiting.Files.Count == 0)
                Storage.Remove(Storage.PathOf(IncomingFolder));
            else
                ClearBut(IncomingFolder, [.. _waiting.Files.Keys.Select(file => IncomingFolder + file), WaitingList]);
            return null;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return failure.Message;
        }
    }

    /// <summary>Removes all that a folder of storage holds but the files named, and the folders on their way.</summary>
    private static void ClearBut(string folder, HashSet<string> kept)
    {
        if (!Directory.Exists(Storage.PathOf(folder)))
            return;

        foreach (string entry in Directory.EnumerateFileSystemEntries(Storage.PathOf(folder)))
        {
            string name = folder + Path.GetFileName(entry);
            bool isFolder = Directory.Exists(entry) && new DirectoryInfo(entry).LinkTarget is null;
            if (isFolder && kept.Any(file => file.StartsWith(name + "/", StringComparison.Ordinal)))
                ClearBut(name + "/", kept);
            else if (isFolder || !kept.Contains(name))
                Storage.Remove(entry);
        }
    }

    /// <summary>
    /// Once a fetch of this start's update has failed, the rest of the update is left alone, where the installed game can go
    /// on; where it can't, the start ends.
    /// </summary>
    private static bool IsUpdateLeft()
    {
        if (_failedFetch is not null && !CanStandIn())
            throw NothingToStartWith(_failedFetch);
        return _failedFetch is not null;
    }

    /// <summary>
    /// Whether the base's scripts and resources are installed: only then can the installed game go on without the update. A
    /// pack that is not installed is only a language or a look less, and the game plays without it. Scripts whose version was
    /// forgotten for a damaged one, to be installed afresh, still play until the server can give them.
    /// </summary>
    private static bool CanStandIn() =>
        (ShippedResourceVersion(ResourcesKey) is null || CachedVersion(ResourcesKey) is not null)
        && (CachedVersion(ScriptVersionKey) is not null || Storage.List(ScriptFolder).Any(file =>
            file.EndsWith(Veltrane.LuaExt.LuaFramework.luaSuffix, StringComparison.Ordinal) && IsScriptOf(BaseScriptBundle, file)));

    /// <summary>
    /// Whether an update installed the pack: a version of its scripts or of its resources is recorded, and an update records
    /// all of its versions at once. A pack may ship no scripts, or no resources.
    /// </summary>
    private static bool IsPackInstalled(string flag) =>
        CachedVersion(PackScriptsKey(flag)) is not null || CachedVersion(ResourcesKey + flag) is not null;

    private static string PackScriptsKey(string flag) => ScriptVersionKeyOf(ScriptFolderOf(PackScriptBundle(flag)));

    /// <summary>
    /// A pack that a server's update has not installed, or that lacks a file that can't be had, is played without, and its
    /// variants are not looked for.
    /// </summary>
    private static void NoteInstalledPacks() => _installedPacks = ShippedFiles.Form == ShippingForm.Web
        ? [.. GetDistributeFlags().Where(flag => IsPackInstalled(flag) && !_leftPacks.Contains(flag))]
        : null;

    /// <summary>Whether what belongs to a pack, or to the base for the empty flag, is fetched no further this start.</summary>
    private static bool IsLeft(string flag) => IsUpdateLeft() || _leftPacks.Contains(flag);

    /// <summary>What a line that the installed game goes on after says of the active packs that it goes on without.</summary>
    private static string WithoutPacks() =>
        GetDistributeFlags().Distinct().Where(flag => !IsPackInstalled(flag)).ToArray() is { Length: > 0 } missing
            ? $" without the content pack{(missing.Length > 1 ? "s" : "")} {string.Join(", ", missing)}, which "
                + $"{(missing.Length > 1 ? "are" : "is")} not installed"
            : "";

    /// <summary>
    /// The body of a finished request, made usable; or, when the server failed or sent something unusable, null, with one
    /// line that tells of it, where the installed game can go on. Where it can't, the start ends. A file of a pack that is
    /// not installed costs that pack alone.
    /// </summary>
    private static T? Fetched<T>(WebRequest request, Func<byte[], T> use, string flag = "") where T : class
    {
        string? failure = request.Error;
        if (failure is null)
        {
            try
            {
                return use(request.WholeBody());
            }
            catch (Exception unusable) when (unusable is InvalidDataException or IOException)
            {
                failure = unusable.Message;
            }
        }

        string line = $"The update can't fetch {request.Url}: {failure.TrimEnd('.')}.";
        if (flag != "" && !IsPackInstalled(flag))
            LeavePack(flag, line);
        else
            LeaveUpdate(line);
        return null;
    }

    /// <summary>
    /// Goes on with the rest of this start's update without a pack that was not installed: what came of it is thrown away,
    /// and the next start tries it again.
    /// </summary>
    private static void LeavePack(string flag, string failure)
    {
        _leftPacks.Add(flag);
        if (_incoming is { } update)
        {
            foreach (string file in update.Files.Keys.Where(file => IsScriptOf(PackScriptBundle(flag), file) || IsResourceOf(flag, file))
                .ToArray())
                update.Files.Remove(file);
            update.Versions.RemoveAll(line => line.Key == PackScriptsKey(flag) || line.Key == ResourcesKey + flag);
        }

        PlatDependant.LogError($"{failure} The game plays without the content pack {flag}, and the next start tries again.");
    }

    /// <summary>
    /// Leaves the rest of this start's update, in one line that tells why, where the installed game can go on; where it can't,
    /// the start ends.
    /// </summary>
    private static void LeaveUpdate(string failure)
    {
        _failedFetch = failure;
        if (!CanStandIn())
            throw NothingToStartWith(failure);

        PlatDependant.LogWholeError($"{failure} The installed files stay in use{WithoutPacks()}, and the next start tries again.");
    }

    /// <summary>
    /// The line of a start that ends for want of what is installed. Where files are installed but the record of their versions
    /// is lost, they can't be told apart from a version half gone, so the line names the record, and the server that could
    /// have put it right.
    /// </summary>
    private static FailedUpdateException NothingToStartWith(string failure) =>
        new(LostRecord() is { } lost
            ? $"{VersionFile} in the storage folder, the record of what is installed, {lost}, and it can't be put right: "
                + $"{Lowered(failure)}. The start ends; the next start tries again."
            : failure + " Nothing installed can stand in, so the start ends; the next start tries again.");

    /// <summary>What became of the record of the installed resources, where they are installed; null where it holds them.</summary>
    private static string? LostRecord()
    {
        if (ShippedResourceVersion(ResourcesKey) is null || CachedVersion(ResourcesKey) is not null
            || !Storage.List(BundleFolder).Any())
        {
            return null;
        }

        return PlatDependant.IsFileExist(Storage.PathOf(VersionFile)) ? "is damaged: it holds no version of them" : "is missing";
    }

    private static string Lowered(string line) => char.ToLowerInvariant(line[0]) + line[1..].TrimEnd('.');

    /// <summary>
    /// A fetched resource that is a bundle must open; an index must be text of at least one line, whose every line, to the last
    /// one's end, describes an asset as the build writes them, in a bundle that the update brings or that is installed; and the
    /// base index must describe the manifest, without which the game can't read it.
    /// </summary>
    private static byte[] UsableResource(string file, byte[] bytes)
    {
        if (!file.EndsWith(".txt", StringComparison.Ordinal))
        {
            RequireBundleNamed(Path.GetFileName(file), bytes);
            return bytes;
        }

        string text;
        try
        {
            text = StrictText.GetString(bytes).TrimStart(ByteOrderMark);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("It is no index: it is not text.");
        }

        // A last line without its end is cut short only where the lines before it are an index's, as a web page's are not.
        string[] lines = TextLines.Lines(text);
        bool isCut = text != "" && !text.EndsWith('\n') && !text.EndsWith('\r');
        if (lines.SkipLast(isCut ? 1 : 0).Any(line => TextLines.Fields(line).Length < 2))
            throw new InvalidDataException("It is no index: a line of it describes no asset.");
        if (isCut)
        {
            throw new InvalidDataException(lines.Length > 1 || TextLines.Fields(lines[0]).Length > 1
                ? "It is cut short: its last line has no end."
                : "It is no index, or one cut short in its first line: that line has no end.");
        }
        if (file == IndexFileOf(null) && !lines.Any(line => TextLines.Fields(line)[0] == "base"))
            throw new InvalidDataException("It is no index: it has no \"base\" line.");

        // A pack's index holds a line for each asset that the pack places, so one without a line, as a body that came empty, is
        // damaged.
        if (lines.Length == 0)
            throw new InvalidDataException("It is no index: it describes no asset.");

        HashSet<string> brought = [.. TextLines.Lines(BuiltinText("res/list"))];
        foreach (string[] fields in lines.Select(TextLines.Fields))
        {
            string[] bundles = [.. BundlesNamedBy(fields)];
            if (bundles is [])
                throw new InvalidDataException($"It is no index: its line for {fields[0]} names no bundle.");
            if (bundles.FirstOrDefault(bundle => !brought.Contains(bundle) && !PlatDependant.IsFileExist(Storage.PathOf(bundle)))
                is { } missing)
            {
                throw new InvalidDataException(
                    $"It is no index of this game: its line for {fields[0]} names {missing}, which neither the update brings "
                    + "nor the game has installed.");
            }
        }

        return bytes;
    }

    /// <summary>A bundle in another's place, though whole, would hide what this one holds for as long as its version holds.</summary>
    private static void RequireBundleNamed(string name, byte[] bytes)
    {
        if (AssetBundle.Verify(bytes) is var carried && carried != name)
            throw new InvalidDataException($"It is the bundle {carried}, not {name}.");
    }

    /// <summary>The files of the bundles that loading a descriptor line's asset opens first.</summary>
    private static IEnumerable<string> BundlesNamedBy(string[] fields)
    {
        if (fields is ["base", ManifestName, ..])
            return [FileOfBundle(ManifestBundle)];

        AssetDesc desc = ParseDescriptor(fields);
        return desc switch
        {
            AssetDesc_FromManifest { BundleName: { Length: > 0 } bundle } => [FileOfBundle(bundle)],
            AssetDesc_PackedTex or { Name: "?" } when desc.DepBundles is [var source, ..] => [FileOfBundle(BundleFileOf(source))],
            { DepBundles: { Length: > 0 } bundles } => bundles.Select(FileOfBundle),
            _ => [],
        };
    }
}
