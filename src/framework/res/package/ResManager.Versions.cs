using Veltrane.Dynamic;
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

// What is installed: "key|version" lines in storage, mirrored in a table of the main Lua state, which scripts may read.
public static partial class ResManager
{
    private const string VersionFile = "version.txt";
    private const string VersionGlobal = "___resver";
    private const string ScriptVersionKey = "spt";

    /// <summary>Records where the shipped files lay when storage was installed from them.</summary>
    private const string ShippingFile = "shipping.txt";

    /// <summary>Where that was recorded among the versions until now; it is moved to a file of its own.</summary>
    private const string FormerShippingKey = "shipping";

    private static readonly Lock VersionFileLock = new();

    /// <summary>The mirror, read from the file if it isn't there.</summary>
    public static LuaTable GetCachedVersion()
    {
        if (KilnLua.GlobalLua[VersionGlobal] is LuaTable mirror)
            return mirror;

        mirror = new(KilnLua.GlobalLua.L);
        foreach ((string key, int version) in ReadVersionFile())
            mirror[key] = version;
        KilnLua.GlobalLua[VersionGlobal] = mirror;
        return mirror;
    }

    /// <summary>
    /// Whether the installed scripts are recorded at the highest version there is, which no package or update can pass: as a
    /// player records them to try a script of their own.
    /// </summary>
    internal static bool AreScriptsNewestThereAre => CachedVersion(ScriptVersionKey) == int.MaxValue;

    /// <summary>
    /// Whether the bundle of a script, by its name beneath storage, is recorded at the highest version there is. From any
    /// thread: it reads what is recorded, not the main state's mirror.
    /// </summary>
    internal static bool IsTried(string script)
    {
        string key = ScriptVersionKeyOf(script);
        lock (VersionFileLock)
            return ReadVersionFile().LastOrDefault(line => line.Key == key).Version == int.MaxValue;
    }

    /// <summary>A negative version is always out of date.</summary>
    public static bool IsCachedAssetOutOfDate(string? name, int version) =>
        version < 0 || !(CachedVersion(name ?? "") >= version);

    public static bool IsCachedBundleOutOfDate(AssetBundle? bundle) => IsCachedBundleOutOfDateThenUpdate(bundle);

    /// <summary>Records nothing.</summary>
    public static bool IsCachedBundleOutOfDateThenUpdate(AssetBundle? bundle) =>
        IsCachedBundleOutOfDateThenUpdate(bundle, (_, _) => true);

    /// <summary>
    /// When the bundle's "version" is newer, updates and records it; the updater answers true to prevent the recording.
    /// </summary>
    public static bool IsCachedBundleOutOfDateThenUpdate(AssetBundle? bundle, Func<string, int, bool>? doUpdate)
    {
        if (!bundle)
            return false;

        (string key, int version) = VersionOf(bundle);
        bool isOutOfDate = IsCachedAssetOutOfDate(key, version);
        if (isOutOfDate && doUpdate?.Invoke(key, version) != true)
            RecordCacheVersion(key, version);
        return isOutOfDate;
    }

    public static void RecordCacheVersion(string? name, int version)
    {
        if (string.IsNullOrEmpty(name))
            return;

        // The last line of each key stays, in its place.
        lock (VersionFileLock)
        {
            WriteVersionFile(ReadVersionFile().Append((Key: name, Version: version)).Reverse().DistinctBy(line => line.Key)
                .Reverse());
        }

        using LuaTable mirror = GetCachedVersion();
        mirror[name] = version;
    }

    /// <summary>Records several versions in one write, so that either all of them are recorded or none.</summary>
    private static void RecordCacheVersions(IReadOnlyList<(string Key, int Version)> versions)
    {
        lock (VersionFileLock)
        {
            WriteVersionFile(ReadVersionFile().Concat(versions).Reverse().DistinctBy(line => line.Key).Reverse());
        }

        using LuaTable mirror = GetCachedVersion();
        foreach ((string key, int version) in versions)
            mirror[key] = version;
    }

    /// <summary>
    /// From any thread: the simulation's state finds damaged scripts too. Elsewhere than on the main thread only the file
    /// forgets, which is what the next start reads.
    /// </summary>
    internal static void ForgetCacheVersion(string key)
    {
        lock (VersionFileLock)
            WriteVersionFile(ReadVersionFile().Where(line => line.Key != key));

        if (!MainThread.IsCurrent)
            return;

        using LuaTable mirror = GetCachedVersion();
        mirror[key] = null;
    }

    /// <summary>Makes every bundle of scripts out of date, so that this start installs them afresh.</summary>
    internal static void ForgetScriptVersions()
    {
        foreach ((string key, _) in ReadVersionFile().Where(line => IsScriptVersionKey(line.Key)).ToArray())
            ForgetCacheVersion(key);
    }

    private static bool IsScriptVersionKey(string key) =>
        key is ScriptVersionKey || key.StartsWith(ScriptVersionKey + "_", StringComparison.Ordinal);

    /// <summary>The key under which an installed script's bundle records its version.</summary>
    internal static string ScriptVersionKeyOf(string script) =>
        script.Split('/') is [_, "distribute", var flag, _, ..] ? ScriptVersionKey + "_" + flag : ScriptVersionKey;

    /// <summary>Makes everything out of date, so that the next start installs it afresh.</summary>
    public static void ResetCacheVersion()
    {
        _forgotAll = true;
        PlatDependant.DeleteFile(Storage.PathOf(VersionFile));
        ForgetCachedVersions(KilnLua.GlobalLua);
    }

    /// <summary>
    /// After a start or a match that failed, makes out of date what may have failed it, so that the next start installs that
    /// afresh. Nothing is forgotten where the failure is accounted for: where a damaged file was found, which costs that file
    /// alone and has been removed to be installed again; where a player tries scripts, as the failure is likely theirs and the
    /// next start runs the scripts as the player mends them (a bundle is tried while it is recorded at the highest version
    /// there is and storage holds a script of it that it didn't install); and while a server's update can't be had, as nothing
    /// could be installed afresh and the next start checks each installed file. A web package forgets only its scripts: each
    /// start checks every installed resource and downloads again what is missing or damaged, that file alone, where forgetting
    /// their version would download all of them, and offline would leave nothing to play. A package read from a zip or a
    /// folder forgets everything, all of which it has at hand.
    /// </summary>
    public static void ResetCacheVersionButTries()
    {
        if (HasUpdateFailed || _damagedFiles.Count > 0)
            return;

        HashSet<string> players = [.. Storage.List(ScriptFolder)
            .Where(file => file.EndsWith(LuaFramework.luaSuffix, StringComparison.Ordinal) && !InstalledScripts.Has(file))
            .Select(ScriptVersionKeyOf)];
        if (ReadVersionFile().Any(line =>
            IsScriptVersionKey(line.Key) && line.Version == int.MaxValue && players.Contains(line.Key)))
        {
            return;
        }

        if (ShippedFiles.Form == ShippingForm.Web)
            ForgetScriptVersions();
        else
            ResetCacheVersion();
    }

    /// <summary>
    /// The installed files of a web package that a line putting the layout right has named this start, by the path that it
    /// removed or by the index that a removed folder of descriptors was split from: each is downloaded again without a
    /// second line.
    /// </summary>
    private static readonly HashSet<string> _namedByLayout = [];

    /// <summary>Whether this start has forgotten every version, to install everything afresh: no copy vouches for one then.</summary>
    private static bool _forgotAll;

    /// <summary>
    /// A path of the wrong kind that stood in the way hid what was installed there, which is installed afresh, as the line that
    /// named the path said. A web install forgets only what was hidden, and while its server can't be had nothing: the
    /// scripts' versions where their folder was hidden, every version where the bundles' folder was; otherwise each start
    /// checks every installed resource, its indexes and manifest among them, and downloads again what is gone, that file
    /// alone, where forgetting their version would download all of them. A record of versions, of where the files came from
    /// or of updates to come hides nothing installed.
    /// </summary>
    private static void ForgetVersionsHiddenByLayout(IReadOnlyCollection<string> cleared)
    {
        if (ShippedFiles.Form != ShippingForm.Web)
        {
            ResetCacheVersion();
            return;
        }

        if (_failedBeforeStart is not null)
            return;
        if (cleared.Contains(BundleFolder))
            ResetCacheVersion();
        else if (cleared.Contains(ScriptFolder))
            ForgetScriptVersions();

        string[] indexes = [IndexFileOf(null), .. GetDistributeFlags().Select(flag => IndexFileOf(flag))];
        foreach (string place in cleared)
        {
            if (place == DescriptorFolder)
                _namedByLayout.UnionWith(indexes);
            else if (place == PackIndexFolder)
                _namedByLayout.UnionWith(indexes.Where(index => index.StartsWith(PackIndexFolder, StringComparison.Ordinal)));
            else
                _namedByLayout.Add(place);
        }
    }

    /// <summary>
    /// A package read where it lies leaves storage without the copies that a web package needs, though both record the same
    /// versions: when the shipped files have moved since the last start, everything is installed afresh. Storage that
    /// doesn't say where its files came from is taken to be in step.
    /// </summary>
    private static void ForgetVersionsShippedElsewhere()
    {
        string form = ShippedFiles.Form.ToString();
        string path = Storage.PathOf(ShippingFile);
        string? recorded = Storage.ReadText(path)?.Trim();
        if (recorded == form)
            return;

        if (recorded is null && CachedVersion(FormerShippingKey) is { } former)
        {
            recorded = ((ShippingForm)former).ToString();
            ForgetCacheVersion(FormerShippingKey);
        }

        // A record that names no form is damaged, and tells no more than a missing one: everything installed is still held to
        // its own record, and nothing is forgotten that a server which can't be had now would have to give again.
        if (recorded is not null && !Enum.GetNames<ShippingForm>().Contains(recorded, StringComparer.Ordinal))
        {
            PlatDependant.LogError($"{ShippingFile} in the storage folder is damaged: it names no place that the shipped files "
                + "came from, and is written afresh.");
            recorded = null;
        }

        if (recorded is not null && recorded != form)
        {
            PlatDependant.LogInfo("The shipped files have moved since the last start: everything is installed afresh.");
            ResetCacheVersion();
        }

        Storage.Write(path, form + "\n");
    }

    /// <summary>
    /// A web install records the versions of its resources in the same step as it installs the copy of the built-in resources
    /// that lists them. Where the record is missing or damaged and has lost the line of resources whose files are all
    /// installed, that copy vouches for them: its version is recorded again, in the one line that names the record, and
    /// nothing is fetched again for the lost line; each start still checks every installed file, and downloads again alone
    /// one that is gone or damaged. The scripts' versions have nothing else to vouch for them, and their bundle, which every
    /// start fetches, installs them afresh.
    /// </summary>
    private static void RecoverLostResourceVersions()
    {
        string record = Storage.PathOf(VersionFile), copy = Storage.PathOf(BuiltinResources.BundlePath);
        if (ShippedFiles.Form != ShippingForm.Web || _forgotAll || !PlatDependant.IsFileExist(copy))
            return;
        string? recorded = Storage.ReadText(record);

        string? versions, list;
        try
        {
            if (AssetBundle.LoadFromFileOrThrow(copy) is not { } bundle)
                return;
            try
            {
                (versions, list) = (TextIn(bundle, "res/version")?.Text, TextIn(bundle, "res/list")?.Text);
            }
            finally
            {
                bundle.Unload(destroyAssets: true);
            }
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return;
        }

        (string Key, int Version)[] shipped = [.. TextLines.Versions(versions)
            .Where(line => line.Key.StartsWith(ResourcesKey, StringComparison.Ordinal) && line.Key != ExpansionKey)];
        HoldVersionsToInstalledBuiltins([.. shipped.DistinctBy(line => line.Key)]);

        HashSet<string> known = [.. shipped.Select(line => line.Key), ExpansionKey, ScriptVersionKey, FormerShippingKey,
            .. shipped.Select(line => ScriptVersionKey + "_" + line.Key[ResourcesKey.Length..])];
        string[] foreign = [.. TextLines.Lines(recorded).Where(line => line.Split('|') is not [var key, var number]
            || !key.All(IsKeyLetter) || !known.Contains(key) || !int.TryParse(number, out _))];
        string[] listed = TextLines.Lines(list);
        (string Key, int Version)[] lost = [.. shipped.Where(line => CachedVersion(line.Key) is null
            && listed.Where(file => IsResourceOf(line.Key[ResourcesKey.Length..], file)).ToArray() is { Length: > 0 } files
            && files.All(file => PlatDependant.IsFileExist(Storage.PathOf(file))))];
        if (lost is [])
            return;

        // A record deleted whole is how a player goes back to the shipped scripts, which that start names as it installs
        // them: the resources' version is kept without a word.
        RecordCacheVersions(lost);
        string why = recorded is null ? "is missing, and with it"
            : foreign is [] ? "has lost"
            : $"is damaged: {string.Join(", ", foreign.Select(line => $"\"{line}\""))} {(foreign.Length > 1 ? "are" : "is")} no version "
                + "of this game, and it has lost";
        string said = $"{VersionFile} in the storage folder, the record of what is installed, {why} the version of "
            + $"{string.Join(", ", lost.Select(line => line.Key))}; the installed built-in "
            + $"resources vouch for {(lost.Length > 1 ? "their" : "its")} files, which are all installed, and "
            + $"{string.Join(", ", lost.Select(line => $"{line.Key}|{line.Version}"))} {(lost.Length > 1 ? "are" : "is")} recorded again.";
        if (recorded is null)
            PlatDependant.LogInfo(said);
        else
            PlatDependant.LogError(said);
    }

    /// <summary>
    /// No start records a version of resources above the one that the installed built-in resources list, as they are installed
    /// in the same step: a record that holds one is damaged, and would hide each update up to that number. The version that
    /// they vouch for is recorded again, in one line that names the record; the installed files are those of that version, so
    /// nothing is fetched for it but a newer version.
    /// </summary>
    private static void HoldVersionsToInstalledBuiltins((string Key, int Version)[] vouched)
    {
        (string Key, int Version, int Recorded)[] above = [.. vouched
            .Select(line => (line.Key, line.Version, Recorded: CachedVersion(line.Key) ?? int.MinValue))
            .Where(line => line.Recorded > line.Version)];
        if (above is [])
            return;

        RecordCacheVersions([.. above.Select(line => (line.Key, line.Version))]);
        PlatDependant.LogError($"{VersionFile} in the storage folder, the record of what is installed, is damaged: "
            + $"{string.Join(", ", above.Select(line => $"{line.Key}|{line.Recorded}"))} {(above.Length > 1 ? "are" : "is")} above "
            + $"what the installed built-in resources vouch for, and {string.Join(", ", above.Select(line => $"{line.Key}|{line.Version}"))} "
            + $"{(above.Length > 1 ? "are" : "is")} recorded again.");
    }

    internal static void ForgetCachedVersions(nint l)
    {
        l.pushnil();
        l.SetGlobal(VersionGlobal);
    }

    private static int? CachedVersion(string key)
    {
        using LuaTable mirror = GetCachedVersion();
        return DynamicHelper.ConvertType(mirror[key], typeof(int)) as int?;
    }

    private static void WriteVersionFile(IEnumerable<(string Key, int Version)> lines) =>
        Storage.Write(Storage.PathOf(VersionFile), string.Concat(lines.Select(line => $"{line.Key}|{line.Version}\r\n")));

    /// <summary>A line whose key is no word is damage and is left out, so that the next record drops it.</summary>
    private static IEnumerable<(string Key, int Version)> ReadVersionFile() =>
        TextLines.Versions(Storage.ReadText(Storage.PathOf(VersionFile)))
            .Where(line => line.Key.All(IsKeyLetter));

    private static bool IsKeyLetter(char letter) => char.IsAsciiLetterOrDigit(letter) || letter == '_';

    private static (string Key, int Version) VersionOf(AssetBundle bundle) =>
        TextLines.FirstVersion(TextIn(bundle, "version")?.Text);
}
