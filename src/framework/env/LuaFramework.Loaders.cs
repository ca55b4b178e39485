using System.Text;
using Veltrane.KilnFramework;

namespace Veltrane.LuaExt;

public static partial class LuaFramework
{
    /// <summary>Scripts for 64-bit Arm devices ship under a suffix of their own.</summary>
    public static readonly string luaSuffix = GetABI() == "arm64-v8a" ? ".lua64" : ".lua";

    /// <summary>Both states extract through the same temporary names.</summary>
    private static readonly Lock Extracting = new();

    /// <summary>
    /// The line that named each installed script that this start can't load until the server answers: where the script is
    /// then refused, that line is its error, which is said no more.
    /// </summary>
    private static readonly Dictionary<string, string> RefusedUntilServed = [];

    /// <summary>The processor's ABI as the Android layer reports it. A desktop has no such layer, and counts as "x86".</summary>
    public static string GetABI() => "x86";

    /// <summary>After a change of packs or an update: unloads the resources, and looks for scripts afresh.</summary>
    private static int ClrFuncReset(nint l)
    {
        if (MainThread.IsCurrent)
        {
            ResManager.UnloadAllRes();
            ResManager.ReloadDistributeFlags();
        }

        PointAtScripts(l);
        return 0;
    }

    /// <summary>The packs' script folders, the one that wins first, and then the base's.</summary>
    private static IEnumerable<string> ScriptFolders() =>
        ResManager.FlagsByPrecedence.Select(flag => $"{ResManager.ScriptFolder}distribute/{flag}/")
            .Append(ResManager.ScriptFolder);

    private static void PointAtScripts(nint l)
    {
        using var stack = new LuaStateRecover(l);
        ResManager.ForgetCachedVersions(l);
        l.GetGlobal("package");
        int package = l.gettop();
        if (!l.istable(package))
            return;

        // The game's script folders alone, whatever the state was opened with: all else is outside input.
        string[] roots = ShippedFiles.Form == ShippingForm.Folder ? [AppUpdatePath, AppStreamingAssetsPath] : [AppUpdatePath];
        l.SetHierarchical(package, "path",
            string.Concat(ScriptFolders().SelectMany(_ => roots, (folder, root) => $"{root}/{folder}?{luaSuffix};")));

        l.GetField(package, "loaders");
        if (!l.istable(-1))
            return;

        ReplaceFileSearcher(l, l.gettop());
        if (ShippedFiles.AreReadFromPackage)
            PutPackageLoaderFirst(l, l.gettop());
    }

    /// <summary>Once for each state: its loaders are then as the state opened them, the search of package.path second.</summary>
    private static void ReplaceFileSearcher(nint l, int loaders)
    {
        const string name = "scriptloader";
        const int fileSearcher = 2;
        l.GetField(loaders, name);
        bool isReplaced = !l.isnil(-1);
        l.pop(1);
        if (isReplaced)
            return;

        l.pushraisingfunction(ClrFuncScriptLoader);
        l.pushvalue(-1);
        l.SetField(loaders, name);
        l.rawset(loaders, fileSearcher);
    }

    private static void PutPackageLoaderFirst(nint l, int loaders)
    {
        const string name = "apkloader";
        l.GetField(loaders, name);
        if (l.isnil(-1))
        {
            l.pushraisingfunction(ClrFuncApkLoader);
            l.pushvalue(-1);
            l.SetField(loaders, name);
        }

        l.rawget(loaders, 1);
        bool isFirst = l.rawequal(-1, -2);
        l.pop(1);
        if (isFirst)
            return;

        for (int position = l.getn(loaders); position >= 1; position--)
        {
            l.rawget(loaders, position);
            l.rawset(loaders, position + 1);
        }

        l.rawset(loaders, 1);
    }

    /// <summary>Loads nothing itself: it extracts the module from the package, if need be, for the next loader to find.</summary>
    private static int ClrFuncApkLoader(nint l)
    {
        if (l.GetString(1) is not { Length: > 0 } module)
            return 0;

        lock (Extracting)
        {
            foreach (string file in ScriptFolders().Select(folder => folder + module.Replace('.', '/') + luaSuffix))
            {
                if (PlatDependant.IsFileExist(Storage.PathOf(file)) || ShippedFiles.Extract(file))
                    break;
            }
        }

        return 0;
    }

    /// <summary>
    /// Searches package.path as Lua itself does, but an installed script that can't be loaded, damaged on disk, is reported
    /// and removed, and the shipped copy takes its place. Where none can be had now, the next start installs it afresh. A
    /// script that is not the one that was installed or shipped is damaged too, though it may still compile. The last loader
    /// of the state, it says itself in one line which script the package lacks, where Lua would list every file it tried.
    /// </summary>
    private static int ClrFuncScriptLoader(nint l)
    {
        if (l.GetString(1) is not { Length: > 0 } module)
            return 0;

        string installed = AppUpdatePath + "/";
        foreach (string template in ScriptPath(l).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string file = template.Replace("?", module.Replace('.', '/'));
            string failure;
            if (PlatDependant.IsFileExist(file))
            {
                if (UnlikeWhatWasInstalledOrShipped(file) is { } unlike)
                {
                    failure = unlike;
                }
                else if (IsEmpty(file))
                {
                    failure = "it is empty";
                }
                else if (l.loadfile(file) == 0)
                {
                    return 1;
                }
                else
                {
                    failure = PopFailure(l);
                }
            }
            else if (Directory.Exists(file))
            {
                failure = $"{file} is a folder";
            }
            else if (FileInPlaceOfFolder(file) is { } hiding)
            {
                // The package isn't the game's to change, so the file that hides the folder is named rather than removed.
                throw new LuaException($"{hiding} is a file where a folder belongs, so the module '{module}' can't be loaded.");
            }
            else
            {
                ForgetScriptsHiddenAt(file);
                if (!IsInstalledAndGone(file))
                    continue;

                failure = "it is missing";
            }

            if (!file.StartsWith(installed, StringComparison.Ordinal))
                throw LoadFailure(module, file, failure);

            // A script that a player tries is theirs to mend: it fails as Lua would have it fail, and stays as it is.
            string script = file[installed.Length..];
            if (ResManager.HasUpdateFailed && RefusedUntilServed.TryGetValue(script, out string? named))
                throw new LuaException(named);
            if ((ResManager.IsTried(script) && !InstalledScripts.Has(script)) || ResManager.HasUpdateFailed)
                throw LoadFailure(module, file, failure);

            (ShippedCopy copy, string? kept) = Reinstall(module, script);
            switch (copy)
            {
                case ShippedCopy.Extracted:
                    string? shippedFailure = IsEmpty(file) ? "it is empty" : l.loadfile(file) == 0 ? null : PopFailure(l);
                    if (shippedFailure is not null)
                        throw LoadFailure(module, ShippedFiles.Where(script), shippedFailure);

                    ReportReplaced(script, failure, kept);
                    return 1;
                case ShippedCopy.Beside:
                    ReportReplaced(script, failure, kept);
                    continue;
                default:
                    PlatDependant.LogError($"The installed script {script} can't be loaded, and is installed afresh at the next "
                        + $"start: {failure}{KeptScripts.Said(kept)}");
                    ResManager.ForgetCacheVersion(ResManager.ScriptVersionKeyOf(script));
                    throw LoadFailure(module, file, failure);
            }
        }

        throw new LuaException(
            $"module '{module}' not found: {ShippedFiles.Where(ResManager.ScriptFolder + module.Replace('.', '/') + luaSuffix)} "
            + "is missing from the package.");
    }

    /// <summary>
    /// Before any script runs, every script that storage installed is held to its record, not only those that this start
    /// loads: one that is damaged or gone gives way to the shipped copy, or is installed afresh by this start. One that can't
    /// be removed ends the start, and stays recorded, so that it is never run until it is replaced.
    /// </summary>
    internal static void CheckInstalledScripts()
    {
        RefusedUntilServed.Clear();

        // A record that is damaged is the record's damage, not its scripts': what else vouches for them is asked instead.
        if (InstalledScripts.IsKept && (!InstalledScripts.IsWhole || InstalledScripts.IsSealBroken))
            VouchAfresh();

        // Without a record nothing vouches for what storage installed, and a script changed since would run as it is. A first
        // install cut short leaves no record, which is no damage.
        if (!InstalledScripts.IsKept
            && Storage.List(ResManager.ScriptFolder).Any(file => file.EndsWith(luaSuffix, StringComparison.Ordinal)))
        {
            if (ResManager.AreScriptsNewestThereAre)
            {
                // How a script is tried on an installed game: no record, and a version that nothing shipped can pass.
                PlatDependant.LogInfo($"{InstalledScripts.File} in the storage folder is missing, and the installed scripts are "
                    + "of the newest version there is: they run as they are.");
                return;
            }

            PlatDependant.LogInfo(
                $"{InstalledScripts.File} in the storage folder is missing, so the installed scripts are installed afresh.");

            // A server's scripts are installed afresh only from it: until it answers, they run as they are.
            if (ResManager.HasUpdateFailed)
                return;

            // The fresh install names each script of the player's that it replaces, and keeps it beside.
            ResManager.ForgetScriptVersions();
            return;
        }

        // Scripts whose bundle is to be installed afresh anyway, as after damage to the layout, are left to that; but a bundle
        // that this check gives to be installed afresh for a changed script has each of its changed scripts named.
        string[] scripts = [.. InstalledScripts.Scripts().Where(script => !Storage.LeadsOutside(script))];
        HashSet<string> afresh =
            [.. scripts.Select(ResManager.ScriptVersionKeyOf).Where(key => ResManager.IsCachedAssetOutOfDate(key, 0))];
        foreach (string script in scripts)
        {
            string key = ResManager.ScriptVersionKeyOf(script);
            if (afresh.Contains(key))
                continue;

            // A path of the wrong kind on the way hid what was installed there, and has been reported as it was removed. Until
            // the server answers, the bundle stays recorded, and what the path hid is missing as any lost script is.
            string file = Storage.PathOf(script);
            if ((PlatDependant.ClearWayForFolder(Path.GetDirectoryName(file)) | PlatDependant.ClearFolderAt(file))
                && !ResManager.HasUpdateFailed)
            {
                ResManager.ForgetCacheVersion(key);
                afresh.Add(key);
                continue;
            }

            string? failure = PlatDependant.IsFileExist(file) ? InstalledScripts.Unlike(script, file) : "it is missing";
            if (failure is null)
                continue;

            // While its bundle is tried, a script that the player changed is theirs, as one without a record is, and runs as
            // it is.
            if (PlatDependant.IsFileExist(file) && ResManager.IsTried(script))
            {
                PlatDependant.LogInfo(
                    $"The installed script {script} has changed, and runs as it is while its scripts are tried: {failure}");
                InstalledScripts.Forget(script);
                continue;
            }

            // Nothing can take its place until the server answers: it stays recorded, and is refused wherever it is loaded.
            if (ResManager.HasUpdateFailed)
            {
                string line = $"The installed script {script} can't be loaded, and can't be downloaded again "
                    + $"({ResManager.WhyNotFetched()}); the next start tries again: {failure}";
                PlatDependant.LogWholeError(line);
                RefusedUntilServed[script] = line;
                continue;
            }

            try
            {
                (ShippedCopy copy, string? kept) = Reinstall(script, script);
                if (copy is ShippedCopy.Extracted or ShippedCopy.Beside)
                {
                    ReportReplaced(script, failure, kept);
                }
                else
                {
                    PlatDependant.LogError($"The installed script {script} can't be loaded, and is installed afresh: {failure}"
                        + KeptScripts.Said(kept));
                    ResManager.ForgetCacheVersion(key);
                }
            }
            catch (LuaException shippedDamaged)
            {
                // The shipped copy is damaged too: its load says so, and the next start installs the scripts afresh.
                PlatDependant.LogError(shippedDamaged.Message);
            }
        }

        InstalledScripts.Seal();
    }

    /// <summary>
    /// A record that is damaged vouches no longer for the scripts whose lines differ from them, nor for those whose lines it
    /// lost: each is held instead to the shipped digest, where the package lists one; a line that is the shipped digest is
    /// whole, and its script, which differs from both, is checked as any is. Where one line alone differs from its
    /// script, in a record whose every line is whole, the damage that the record shows is that line, and the script is as it
    /// was installed. What nothing vouches for is no longer recorded, and runs as it is, as a script of the player's does; a
    /// server's is held to the server's copy by the first start that reaches it, this one or a later one, and no version is
    /// forgotten for it, which would install every script of its bundle afresh, or leave nothing to play offline. The record
    /// is written afresh with what is vouched for, in the one line that names it.
    /// </summary>
    private static void VouchAfresh()
    {
        bool isWhole = InstalledScripts.IsWhole;
        Dictionary<string, ScriptDigest> lines = InstalledScripts.Lines();
        HashSet<string> held = [.. Storage.List(ResManager.ScriptFolder)
            .Where(file => file.EndsWith(luaSuffix, StringComparison.Ordinal) && !Storage.LeadsOutside(file))];
        Dictionary<string, ScriptDigest> vouched = new(StringComparer.Ordinal);
        List<string> differing = [];
        foreach (string script in held.Concat(lines.Keys).Distinct().Order(StringComparer.Ordinal))
        {
            ScriptDigest? actual = held.Contains(script) ? ScriptDigest.OfFile(Storage.PathOf(script)) : null;
            bool isRecorded = lines.TryGetValue(script, out ScriptDigest recorded);
            ScriptDigest? shipped = ShippedFiles.DigestOf(script);
            if (actual is { } digest && ((isRecorded && recorded == digest) || shipped == digest))
                vouched[script] = digest;
            else if (isRecorded && shipped == recorded)
                vouched[script] = recorded; // The line is the package's: the script differs from both, and is checked as any is.
            else if (isRecorded && actual is not null)
                differing.Add(script);
        }

        // A server's scripts that a record lost the lines of are vouched for only by the server's copies.
        bool isServed = ShippedFiles.Form == ShippingForm.Web;
        if (isServed && !isWhole)
            differing.AddRange(held.Where(script => !vouched.ContainsKey(script) && !lines.ContainsKey(script)));
        string[] unvouched = [.. differing.Order(StringComparer.Ordinal)];
        if (isWhole && differing is [var single])
        {
            vouched[single] = ScriptDigest.OfFile(Storage.PathOf(single))!.Value;
            unvouched = [];
        }

        InstalledScripts.Rewrite(vouched);
        bool fromServer = isServed && unvouched is not [];
        const int named = 3;
        string scripts = string.Join(", ", unvouched.Take(named))
            + (unvouched.Length > named ? $" and {unvouched.Length - named} more" : "");
        string runs = unvouched.Length > 1 ? "run as they are" : "runs as it is";
        string them = unvouched.Length > 1 ? "them" : "it";
        string said = unvouched is [] ? "every script that it names is as it was installed"
            : !fromServer ? $"nothing else vouches for {scripts}, which {runs}"
            : ResManager.HasUpdateFailed ? $"nothing else vouches for {scripts}, which {runs} until a start that reaches the "
                + $"server holds {them} to its copies"
            : $"nothing else vouches for {scripts} but the server, whose copies this start holds {them} to";
        PlatDependant.LogError($"{InstalledScripts.File} in the storage folder, the record of the installed scripts, is damaged, "
            + $"and is written afresh; {said}.");
    }

    /// <summary>A script that storage installed and that nothing removed since, but is gone, was removed by damage.</summary>
    private static bool IsInstalledAndGone(string file)
    {
        string installed = AppUpdatePath + "/";
        return file.StartsWith(installed, StringComparison.Ordinal) && InstalledScripts.Has(file[installed.Length..]);
    }

    /// <summary>How a script of storage or of the shipped folder differs from its digest; null when it doesn't, or none says.</summary>
    private static string? UnlikeWhatWasInstalledOrShipped(string file)
    {
        string installed = AppUpdatePath + "/", shipped = AppStreamingAssetsPath + "/";
        return file.StartsWith(installed, StringComparison.Ordinal) ? InstalledScripts.Unlike(file[installed.Length..], file)
            : file.StartsWith(shipped, StringComparison.Ordinal) ? ShippedFiles.Unlike(file[shipped.Length..], file)
            : null;
    }

    /// <summary>
    /// A script with nothing in it, a byte-order mark and white space aside, is damage: every script of the game returns a
    /// module or registers something, and an empty one would only fail later, far from its cause.
    /// </summary>
    private static bool IsEmpty(string file)
    {
        const int enough = 64;
        using Stream? stream = PlatDependant.OpenRead(file);
        if (stream is null || stream.Length > enough)
            return false;

        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return string.IsNullOrWhiteSpace(reader.ReadToEnd());
    }

    /// <summary>
    /// A file that stands where a folder of an installed script belongs hides what was installed beneath it: it is reported
    /// and removed, and the next start installs the scripts afresh; while the server can't be reached, the scripts stay
    /// recorded, as nothing could install them.
    /// </summary>
    private static void ForgetScriptsHiddenAt(string file)
    {
        string installed = AppUpdatePath + "/";
        if (file.StartsWith(installed, StringComparison.Ordinal) && PlatDependant.ClearWayForFolder(Path.GetDirectoryName(file))
            && !ResManager.HasUpdateFailed)
        {
            ResManager.ForgetCacheVersion(ResManager.ScriptVersionKeyOf(file[installed.Length..]));
        }
    }

    private static string ScriptPath(nint l)
    {
        using var stack = new LuaStateRecover(l);
        l.GetGlobal("package");
        return l.istable(-1) ? l.GetHierarchical(l.gettop(), "path") as string ?? "" : "";
    }

    /// <summary>
    /// Removes a damaged installed script, or keeps a player's beside, and says where its shipped copy is to be found now, and
    /// where the player's is kept. A shipped copy that is damaged too fails the load, and the next start installs the scripts
    /// afresh.
    /// </summary>
    private static (ShippedCopy Copy, string? Kept) Reinstall(string module, string script)
    {
        lock (Extracting)
        {
            string? kept = KeptScripts.IsPlayers(script) ? KeptScripts.Keep(script) : null;
            if (kept is null)
                Storage.Remove(Storage.PathOf(script));
            try
            {
                return (ShippedFiles.Form switch
                {
                    ShippingForm.Package when ShippedFiles.Extract(script) => ShippedCopy.Extracted,
                    ShippingForm.Folder => ShippedCopy.Beside,
                    _ => ShippedCopy.None,
                }, kept);
            }
            catch (InvalidDataException damaged)
            {
                ResManager.ForgetCacheVersion(ResManager.ScriptVersionKeyOf(script));
                throw LoadFailure(module, ShippedFiles.Where(script), damaged.Message);
            }
        }
    }

    private static void ReportReplaced(string script, string failure, string? kept) => PlatDependant.LogError(
        $"The installed script {script} can't be loaded, and the shipped one takes its place: {failure}"
        + KeptScripts.Said(kept));

    private static string PopFailure(nint l)
    {
        string failure = l.tostring(-1) ?? "";
        l.pop(1);
        return failure;
    }

    /// <summary>A file of the package that stands where a folder on the way to this script belongs, as the log names it.</summary>
    private static string? FileInPlaceOfFolder(string file)
    {
        string root = ShippedFiles.Form switch
        {
            ShippingForm.Folder => AppStreamingAssetsPath + "/",
            ShippingForm.Package => AppUpdatePath + "/",
            _ => "",
        };
        return root.Length > 0 && file.StartsWith(root, StringComparison.Ordinal)
            ? ShippedFiles.FileInPlaceOfFolder(file[root.Length..])
            : null;
    }

    /// <summary>As Lua words it.</summary>
    private static LuaException LoadFailure(string module, string file, string failure) =>
        new($"error loading module '{module}' from file '{file}':\n\t{failure}");

    private enum ShippedCopy
    {
        None,

        /// <summary>Extracted from the package over the damaged one.</summary>
        Extracted,

        /// <summary>In the shipped folder, which the search reaches after storage.</summary>
        Beside,
    }
}
