using System.Globalization;

namespace Veltrane.KilnFramework;

// A web package's update is installed in one step, or not at all. What it fetches waits beneath "incoming/", each file with
// its digest, and its versions are noted beside it, each file on the disk before the list that installs it is written. Only
// when all of it came whole is it installed: first a list of its files and versions is written, then each file is moved into
// its place, the one that it replaces set aside, and the versions are recorded last. A start that finds that list finishes
// what a killed start began, or, where a file of it was damaged since, puts back what was set aside: the installed version
// plays whole, and the update's resources that are still whole wait on, so that the next fetch of that version takes them
// and asks the server for the damaged one alone. Other files without a list are thrown away, and the installed version plays.
public static partial class ResManager
{
    /// <summary>The list that makes what waits beneath "incoming/" an update being installed.</summary>
    private const string InstallingList = IncomingFolder + "installing.txt";

    /// <summary>Where an install sets aside the installed files that it replaces, until its versions are recorded.</summary>
    private const string ReplacedFolder = IncomingFolder + ".replaced/";

    /// <summary>
    /// The list of the resources that an install which could not be finished left waiting beneath "incoming/", whole, with the
    /// versions that they are of.
    /// </summary>
    private const string WaitingList = IncomingFolder + "waiting.txt";

    /// <summary>The resources that wait from an install that could not be finished, and the versions of its update.</summary>
    private static (Dictionary<string, ScriptDigest> Files, List<(string Key, int Version)> Versions) _waiting = ([], []);

    /// <summary>The built-in resources that the server gave this start, until the update takes them.</summary>
    private static byte[]? _fetchedBuiltin;

    /// <summary>This start's update: the files that it has fetched, by their place in storage, and the versions that it brings.</summary>
    private static (Dictionary<string, ScriptDigest> Files, List<(string Key, int Version)> Versions)? _incoming;

    /// <summary>
    /// Takes the built-in resources that the server gave as part of this start's update: where they differ from the installed
    /// copy, they take its place when the rest of the update is installed.
    /// </summary>
    public static void OfferBuiltinResources(byte[] bytes) => _fetchedBuiltin = bytes;

    /// <summary>Finishes an update that a start began to install, and begins this start's own.</summary>
    private static void BeginIncoming()
    {
        _waiting = ([], []);
        if (ShippedFiles.Form == ShippingForm.Web && Storage.ReadText(Storage.PathOf(InstallingList)) is { } list)
            FinishInterruptedInstall(list);
        RecoverLostResourceVersions();
        if (ShippedFiles.Form == ShippingForm.Web)
            _waiting = StillWaiting();

        // Where nothing can wait beneath incoming/, this start's update is left in the one line that says why and what becomes
        // of it; where nothing installed can stand in, that line ends the start.
        string? stuck = StuckIncoming();
        if (stuck is not null)
        {
            _saidStuck = stuck;
            LeaveUpdate($"The update has nowhere to wait: {stuck.TrimEnd('.')}.");
        }

        _incoming = ([], []);
        if (_fetchedBuiltin is not { } builtin || ShippedFiles.Form != ShippingForm.Web)
            return;

        string copy = Storage.PathOf(BuiltinResources.BundlePath);
        if (ScriptDigest.OfFile(copy) == ScriptDigest.Of(builtin))
            return;
        if (stuck is null)
            KeepIncoming(BuiltinResources.BundlePath, builtin);
        else
            UseInstalledBuiltins();
    }

    /// <summary>Keeps a fetched file until the whole update has come; false, after one line, when it can't be kept.</summary>
    private static bool KeepIncoming(string file, byte[] bytes)
    {
        try
        {
            Storage.WriteDurably(Storage.PathOf(IncomingFolder + file), bytes);
            _incoming?.Files[file] = ScriptDigest.Of(bytes);
            return true;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            LeaveUpdate($"The update can't keep {file} in {IncomingFolder} of the storage folder: {failure.Message.TrimEnd('.')}.");
            return false;
        }
    }

    /// <summary>Notes a version that the update brings, which is recorded once all of it is installed.</summary>
    private static void NoteIncomingVersion(string key, int version) => _incoming?.Versions.Add((key, version));

    /// <summary>
    /// Installs this start's update, once every part of it has come; otherwise throws away what came, and the installed version
    /// plays, with the built-in resources that it was installed with.
    /// </summary>
    private static IEnumerable<object?> InstallIncoming()
    {
        if (_incoming is not { } update || ShippedFiles.Form != ShippingForm.Web)
            yield break;

        _incoming = null;
        bool installed = _failedFetch is null && (update.Files.Count > 0 || update.Versions.Count > 0) && Commit(update);
        if (!installed)
        {
            ClearIncoming();
            if (update.Files.ContainsKey(BuiltinResources.BundlePath))
                UseInstalledBuiltins();
            yield break;
        }

        Install(update.Files, update.Versions, interrupted: false);
    }

    /// <summary>
    /// Writes the list of what is to be installed, once each file that waits is still the one that came: what moved, went or
    /// changed beneath "incoming/" while the update came makes it a failed update.
    /// </summary>
    private static bool Commit((Dictionary<string, ScriptDigest> Files, List<(string Key, int Version)> Versions) update)
    {
        try
        {
            foreach ((string file, ScriptDigest digest) in update.Files)
            {
                if (IncomingDamage(file, digest) is { } damage)
                    throw new InvalidDataException($"{IncomingFolder}{file} {damage} since it came");
            }

            RequirePlacedAssets(update.Files.Keys);

            Storage.WriteDurably(Storage.PathOf(InstallingList), string.Concat(
                update.Files.Select(file => ScriptDigests.Line(file.Key, file.Value))
                .Concat(update.Versions.Select(line => $"{line.Key}|{line.Version}\n"))));

            KeptScripts.Report([.. update.Files
                .Where(file => IsPlayersScriptReplaced(file.Key, file.Value))
                .Select(file => (file.Key, KeptScripts.Keep(file.Key)))]);
            return true;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            LeaveUpdate($"The update can't be installed: {failure.Message.TrimEnd('.')}.");
            return false;
        }
    }

    /// <summary>
    /// Whether an update's file takes the place of a script of the player's. A server lists no digests of its scripts, so only
    /// what came tells which of the player's scripts it replaces with others, as it does a script that a player tried: each of
    /// those is kept beside and named.
    /// </summary>
    private static bool IsPlayersScriptReplaced(string file, ScriptDigest digest) =>
        file.StartsWith(ScriptFolder, StringComparison.Ordinal) && KeptScripts.IsPlayers(file)
        && ScriptDigest.OfFile(Storage.PathOf(file)) != digest;

    /// <summary>
    /// Each asset that a fetched index places in a fetched bundle must be in it: a whole bundle that lacks it, as one made for
    /// another version, would pass for it for as long as its version holds.
    /// </summary>
    private static void RequirePlacedAssets(IEnumerable<string> files)
    {
        HashSet<string> fetched = [.. files];
        Dictionary<string, AssetBundle> opened = [];
        try
        {
            foreach (string index in fetched.Where(file => file == IndexFileOf(null) || IsPackIndex(file)))
            {
                foreach (string[] fields in TextLines.Lines(Storage.ReadText(Storage.PathOf(IncomingFolder + index)))
                    .Select(TextLines.Fields).Where(fields => fields is not ["base", ..]))
                {
                    if (PlacedIn(ParseDescriptor(fields)) is not ({ } bundle, { } name) || !fetched.Contains(bundle))
                        continue;
                    if (!opened.TryGetValue(bundle, out AssetBundle? holder))
                    {
                        opened[bundle] = holder = AssetBundle.LoadFromFileOrThrow(Storage.PathOf(IncomingFolder + bundle))
                            ?? throw new InvalidDataException($"{IncomingFolder}{bundle} has gone since it came");
                    }

                    if (!holder.Contains(name))
                        throw new InvalidDataException($"{bundle} holds no {fields[0]}, which {index} places in it");
                }
            }
        }
        finally
        {
            foreach (AssetBundle bundle in opened.Values)
                bundle.Unload(destroyAssets: true);
        }

        static bool IsPackIndex(string file) =>
            file.StartsWith(PackIndexFolder, StringComparison.Ordinal) && file.EndsWith(".txt", StringComparison.Ordinal);
    }

    /// <summary>The file of the bundle that holds a described asset, and its name there; none for the kinds that cut it.</summary>
    private static (string? Bundle, string? Name) PlacedIn(AssetDesc desc) => desc switch
    {
        AssetDesc_FromManifest { BundleName: { Length: > 0 } bundle } => (FileOfBundle(bundle), desc.Name),
        AssetDesc_FromManifest or AssetDesc_PackedTex or AssetDesc_DynTex or AssetDesc_DynSprite => (null, null),
        { DepBundles: [.., var holder], Name: { Length: > 0 } name } when name != "?" => (FileOfBundle(holder), name),
        _ => (null, null),
    };

    /// <summary>Null when the file that waits beneath "incoming/" is the one that came; otherwise what became of it.</summary>
    private static string? IncomingDamage(string file, ScriptDigest digest)
    {
        string path = Storage.PathOf(IncomingFolder + file);
        PlatDependant.ClearWayForFolder(Path.GetDirectoryName(path));
        if (!PlatDependant.IsFileExist(path))
            return "has gone";
        return ScriptDigest.OfFile(path) == digest ? null : "has changed";
    }

    /// <summary>
    /// Moves each file into its place and records the versions. A file that is no longer beneath "incoming/" was moved
    /// already, by the start that was cut short, when its place holds it.
    /// </summary>
    private static void Install(
        IReadOnlyDictionary<string, ScriptDigest> files, IReadOnlyList<(string Key, int Version)> versions, bool interrupted)
    {
        try
        {
            // What waits is checked whole before anything more of it takes its place.
            foreach ((string file, ScriptDigest digest) in files)
            {
                if (!PlatDependant.IsFileExist(Storage.PathOf(IncomingFolder + file)))
                {
                    if (ScriptDigest.OfFile(Storage.PathOf(file)) != digest)
                        throw new InvalidDataException($"{IncomingFolder}{file} has gone before it was installed");
                }
                else if (interrupted && IncomingDamage(file, digest) is { } damage)
                {
                    throw new InvalidDataException($"{IncomingFolder}{file} {damage} since it came");
                }
            }

            List<(string Script, string Kept)> kept = [];
            try
            {
                foreach ((string file, ScriptDigest digest) in files)
                {
                    string waiting = Storage.PathOf(IncomingFolder + file);
                    if (!PlatDependant.IsFileExist(waiting))
                        continue;

                    // The installed file is set aside, not overwritten, until the versions are recorded: it is put back where
                    // the update can't be finished. One set aside already, by a start that was cut short, stays the installed
                    // one. A start cut short after it wrote the list, before it kept the player's scripts that the update
                    // replaces, leaves them to this one.
                    string target = Storage.PathOf(file), aside = Storage.PathOf(ReplacedFolder + file);
                    if (interrupted && IsPlayersScriptReplaced(file, digest))
                        kept.Add((file, KeptScripts.Keep(file)));
                    else if (PlatDependant.IsFileExist(target) && !PlatDependant.IsFileExist(aside))
                        Storage.Move(target, aside);
                    Storage.Move(waiting, target);
                }
            }
            finally
            {
                KeptScripts.Report(kept);
            }

            // The split descriptors of a resource version that changes are those of the version before.
            foreach (string flag in versions.Select(line => line.Key)
                .Where(key => key.StartsWith(ResourcesKey, StringComparison.Ordinal) && key != ExpansionKey)
                .Select(key => key[ResourcesKey.Length..]).Distinct())
            {
                foreach (string descriptor in Storage.List(DescriptorFolder).Where(file => IsDescriptorOf(flag, file)))
                    Storage.Remove(Storage.PathOf(descriptor));
            }

            RecordCacheVersions(versions);
            PlatDependant.DeleteFile(Storage.PathOf(InstallingList));
            _waiting = ([], []);
        }
        catch (InvalidDataException damage) when (interrupted)
        {
            AbandonInterruptedInstall(damage.Message, files, versions);
            return;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The list stays, and the next start goes on where this one stopped.
            throw new UnfinishedInstallException(
                $"The update can't be installed whole: {failure.Message.TrimEnd('.')}. The next start tries again.", failure);
        }

        ClearIncoming();
        if (interrupted && _fetchedBuiltin is null && files.ContainsKey(BuiltinResources.BundlePath))
            UseInstalledBuiltins();
    }

    /// <summary>
    /// A start that was cut short while it installed an update leaves its list: the files that it had not yet moved wait
    /// beneath "incoming/", and its versions are not yet recorded. This start installs the rest. A list that can't be read
    /// was never written whole, since it is written as every file of storage is: its update is thrown away.
    /// </summary>
    private static void FinishInterruptedInstall(string list)
    {
        if (ParseUpdateList(list) is not ({ } files, { } versions))
        {
            PlatDependant.LogError($"{InstallingList} in the storage folder is damaged, and the update that it lists is not "
                + "installed: what it had replaced is put back.");
            PutBackSetAside(null);
            return;
        }

        PlatDependant.LogInfo("An update that a start began to install is installed.");
        Install(files, versions, interrupted: true);
    }

    /// <summary>
    /// The files and versions of a list of an update, as <see cref="Commit"/> writes it; none where a line of it is of neither
    /// form, or it does not end as a written one does, or a file of it leads out of storage.
    /// </summary>
    private static (Dictionary<string, ScriptDigest>? Files, List<(string Key, int Version)>? Versions) ParseUpdateList(string list)
    {
        Dictionary<string, ScriptDigest> files = ScriptDigests.Parse(list);
        List<(string Key, int Version)> versions = [];
        bool whole = list is [.., '\n'];
        foreach (string line in TextLines.Lines(list))
        {
            if (line.Split('|') is [{ Length: > 0 } key, var number] && key.All(IsKeyLetter)
                && int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int version))
                versions.Add((key, version));
            else if (!files.ContainsKey(line.Split('|')[0]))
                whole = false;
        }

        return whole && !files.Keys.Any(Storage.LeadsOutside) ? (files, versions) : (null, null);
    }

    /// <summary>
    /// What a start began to install can't be finished when a file of it is gone or damaged: each file that it set aside is
    /// put back, and each that it brought where the installed version had none is removed, so that the installed version,
    /// whose versions were never changed, plays whole. Its resources that it had moved into their places go back to wait with
    /// those that had not, and every one of them that is whole waits for the next fetch of its version: what is fetched again
    /// is the damaged file alone.
    /// </summary>
    private static void AbandonInterruptedInstall(
        string why, IReadOnlyDictionary<string, ScriptDigest> files, IReadOnlyList<(string Key, int Version)> versions)
    {
        PlatDependant.LogError($"The update that a start began to install can't be finished: {why.TrimEnd('.')}. The installed "
            + "version stays in use, and what of the update is not whole is fetched again.");
        foreach ((string file, ScriptDigest digest) in files.Where(file => file.Key.StartsWith(BundleFolder, StringComparison.Ordinal)))
        {
            string waiting = Storage.PathOf(IncomingFolder + file), target = Storage.PathOf(file);
            if (!PlatDependant.IsFileExist(waiting) && ScriptDigest.OfFile(target) == digest)
                Storage.Attempt(() => Storage.Move(target, waiting));
        }

        // What can't wait is only fetched again.
        PutBackSetAside(files);
        Storage.Attempt(() => Storage.WriteDurably(Storage.PathOf(WaitingList), string.Concat(
            files.Where(file => file.Key.StartsWith(BundleFolder, StringComparison.Ordinal)
                && PlatDependant.IsFileExist(Storage.PathOf(IncomingFolder + file.Key)))
            .Select(file => ScriptDigests.Line(file.Key, file.Value))
            .Concat(versions.Select(line => $"{line.Key}|{line.Version}\n")))));
        PlatDependant.DeleteFile(Storage.PathOf(InstallingList));
    }

    /// <summary>
    /// The resources that wait from an install that could not be finished, each still whole, and of the version that the
    /// server lists now where this start has the server's own list; the rest of what waits goes with the folder.
    /// </summary>
    private static (Dictionary<string, ScriptDigest> Files, List<(string Key, int Version)> Versions) StillWaiting()
    {
        if (Storage.ReadText(Storage.PathOf(WaitingList)) is not { } list || ParseUpdateList(list) is not ({ } files, { } versions))
            return ([], []);

        Dictionary<string, ScriptDigest> whole = new(StringComparer.Ordinal);
        foreach ((string file, ScriptDigest digest) in files)
        {
            if ((_fetchedBuiltin is null || IsFetchedAgain(file, versions)) && IncomingDamage(file, digest) is null)
                whole[file] = digest;
        }

        return (whole, versions);
    }

    /// <summary>
    /// Whether a resource that waits is of the version that this start fetches: the version that its update brought is the one
    /// that the built-in resources in use list, and newer than the one installed.
    /// </summary>
    private static bool IsFetchedAgain(string file, IEnumerable<(string Key, int Version)> versions)
    {
        string? flag = GetDistributeFlags().Prepend("").FirstOrDefault(flag => IsResourceOf(flag, file));
        return flag is not null && ShippedResourceVersion(ResourcesKey + flag) is { } version
            && versions.Contains((ResourcesKey + flag, version)) && IsCachedAssetOutOfDate(ResourcesKey + flag, version);
    }

    /// <summary>
    /// Takes a resource that waits from an install that could not be finished into this start's update, in place of fetching
    /// it again, where it is of the version fetched and still whole.
    /// </summary>
    private static bool TakeWaiting(string file)
    {
        if (_incoming is not { } update || !_waiting.Files.TryGetValue(file, out ScriptDigest digest)
            || !IsFetchedAgain(file, _waiting.Versions) || IncomingDamage(file, digest) is not null)
            return false;

        update.Files[file] = digest;
        return true;
    }

    /// <summary>
    /// Puts back what an install set aside; without its list, every file that it set aside. The built-in resources in use are
    /// then those put back, unless the server gave this start its own.
    /// </summary>
    private static void PutBackSetAside(IReadOnlyDictionary<string, ScriptDigest>? files)
    {
        if (_fetchedBuiltin is null && PlatDependant.IsFileExist(Storage.PathOf(ReplacedFolder + BuiltinResources.BundlePath)))
        {
            PutBack(files);
            UseInstalledBuiltins();
            return;
        }

        PutBack(files);
    }

    private static void PutBack(IReadOnlyDictionary<string, ScriptDigest>? files)
    {
        IEnumerable<string> aside = files?.Keys
            ?? Storage.List(ReplacedFolder).Select(file => file[ReplacedFolder.Length..]).ToArray();
        foreach (string file in aside)
        {
            string target = Storage.PathOf(file), kept = Storage.PathOf(ReplacedFolder + file);
            // Only what holds the update's bytes is the update's: a file put back already, by a start cut short as it put
            // them back, stays.
            if (PlatDependant.IsFileExist(kept))
                Storage.Move(kept, target);
            else if (files is not null && !PlatDependant.IsFileExist(Storage.PathOf(IncomingFolder + file))
                && ScriptDigest.OfFile(target) == files[file])
                Storage.Attempt(() => Storage.Remove(target));
        }
    }

    /// <summary>The copy that storage holds of the built-in resources, in place of the server's, where it opens.</summary>
    private static void UseInstalledBuiltins()
    {
        try
        {
            if (AssetBundle.LoadFromFileOrThrow(Storage.PathOf(BuiltinResources.BundlePath)) is { } installed)
            {
                if (installed.Name == BuiltinResources.BundleName)
                    BuiltinResources.Use(installed);
                else
                    installed.Unload(destroyAssets: true);
            }
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            PlatDependant.LogInfo($"The installed built-in resources can't be opened: {failure.Message}");
        }
    }
}
