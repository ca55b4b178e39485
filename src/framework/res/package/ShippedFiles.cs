using System.IO.Compression;

namespace Veltrane.KilnFramework;

/// <summary>Where the files that ship with the application lie.</summary>
internal enum ShippingForm
{
    /// <summary>In a plain folder.</summary>
    Folder,

    /// <summary>Beneath "assets/" in the application package, a zip archive.</summary>
    Package,

    /// <summary>On a web server.</summary>
    Web,
}

/// <summary>Reads the shipped files, and the archives that hold them, with the retries that all such reads share.</summary>
internal static class ShippedFiles
{
    public const string EntryPrefix = "assets/";
    public const int Attempts = 10;

    private static readonly Lock DigestsGuard = new();

    /// <summary>The shipped list of script digests, and the package or folder that it was read from.</summary>
    private static (string Where, Dictionary<string, ScriptDigest> Digests)? _digests;

    public static ShippingForm Form => !Application.StreamingPath.Contains("://") ? ShippingForm.Folder
        : Application.Platform == PlatformKind.Android ? ShippingForm.Package : ShippingForm.Web;

    /// <summary>Shipped files are read from the package where they lie, rather than extracted first.</summary>
    public static bool AreReadFromPackage => Form == ShippingForm.Package && ResManager.LoadAssetsFromApk;

    /// <summary>The file or address of a shipped file outside a package.</summary>
    public static string PathOf(string file) => $"{Application.StreamingPath}/{file}";

    /// <summary>Where a shipped file lies, as the log names it.</summary>
    public static string Where(string file) =>
        Form == ShippingForm.Package ? $"{Application.DataPath}!{EntryPrefix}{file}" : WebAddress.Shown(PathOf(file));

    /// <summary>
    /// A file of the package or folder that stands where a folder on the way to this shipped file belongs, as the log names
    /// it; null when there is none. It is asked only once a read has failed, so the few looks on the way cost nothing that
    /// shows.
    /// </summary>
    public static string? FileInPlaceOfFolder(string file)
    {
        for (string? folder = Path.GetDirectoryName(file); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            bool isFile = Form switch
            {
                ShippingForm.Folder => File.Exists(PathOf(folder)),
                ShippingForm.Package => WithEntry(folder, _ => true),
                _ => false,
            };
            if (isFile)
                return Where(folder);
        }

        return null;
    }

    public static ZipArchive RequirePackage() => Require(ResManager.AndroidApkZipArchive);

    public static ZipArchive Require(ZipArchive? archive) => archive ?? throw new IOException("Apk Archive Cannot be read.");

    /// <summary>Does something with an entry of the package; the default when there is no such entry.</summary>
    public static T? WithEntry<T>(string file, Func<ZipArchiveEntry, T> use) =>
        Retry(() => RequirePackage().GetEntry(EntryPrefix + file) is { } entry ? use(entry) : default);

    /// <summary>
    /// Copies a file of the package to the same place in storage; false when the package lacks it. A script that is not the
    /// one that was shipped is refused.
    /// </summary>
    public static bool Extract(string file) => WithEntry(file, entry =>
    {
        Extract(entry, file);
        return true;
    });

    /// <summary>Copies an entry of the package, the file of that name beneath its prefix, to the same place in storage.</summary>
    public static void Extract(ZipArchiveEntry entry, string file) =>
        Storage.Extract(entry, Storage.PathOf(file), DigestOf(file));

    /// <summary>
    /// What a shipped script was when the package was made; null for other files, and where the package's list doesn't
    /// say, as from a server, which delivers its scripts in a bundle that is checked whole.
    /// </summary>
    public static ScriptDigest? DigestOf(string file)
    {
        string where = Form == ShippingForm.Package ? Application.DataPath : Application.StreamingPath;
        Dictionary<string, ScriptDigest> digests;
        lock (DigestsGuard)
        {
            if (_digests?.Where != where)
                _digests = (where, ScriptDigests.Parse(ReadDigests()));
            digests = _digests.Value.Digests;
        }

        return digests.TryGetValue(file, out ScriptDigest digest) ? digest : null;
    }

    /// <summary>How a script of the shipped folder differs from what was shipped; null when it doesn't, or none can say.</summary>
    public static string? Unlike(string script, string file) =>
        DigestOf(script) is { } shipped && ScriptDigest.OfFile(file) is { } actual ? shipped.Unlike(actual, "shipped") : null;

    /// <summary>A list that can't be read says nothing, and leaves each script to be taken as it is.</summary>
    private static string? ReadDigests()
    {
        try
        {
            return Form switch
            {
                ShippingForm.Package => WithEntry(ScriptDigests.ShippedFile, ReadText),
                ShippingForm.Folder => Storage.ReadText(PathOf(ScriptDigests.ShippedFile)),
                _ => null,
            };
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            FailureLog.Error(failure);
            return null;
        }
    }

    /// <summary>The text of a shipped file that can be read where it lies; otherwise null.</summary>
    public static string? ReadText(string file) => Form == ShippingForm.Folder ? Storage.ReadText(PathOf(file))
        : AreReadFromPackage ? WithEntry(file, ReadText) : null;

    public static string ReadText(ZipArchiveEntry entry)
    {
        using var reader = new StreamReader(Storage.Open(entry));
        return reader.ReadToEnd();
    }

    public static T Retry<T>(Func<T> read, int attempts = Attempts)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return read();
            }
            catch (Exception failure)
            {
                if (!ReportFailure(failure, attempt, attempts))
                    throw;
            }
        }
    }

    /// <summary>Steps a task, starting it afresh after a failure.</summary>
    public static IEnumerable<object?> RetryTask(Func<IEnumerable<object?>> task)
    {
        IEnumerator<object?>? steps = null;
        int attempt = 0;
        while (Advance())
            yield return steps!.Current;

        bool Advance()
        {
            while (true)
            {
                try
                {
                    return (steps ??= task().GetEnumerator()).MoveNext();
                }
                catch (Exception failure)
                {
                    steps = null;
                    if (!ReportFailure(failure, attempt++, Attempts))
                        throw;
                }
            }
        }
    }

    /// <summary>
    /// Whether another attempt follows. Damage stays damage and a full storage stays full: another would only say so again.
    /// </summary>
    private static bool ReportFailure(Exception failure, int attempt, int attempts)
    {
        FailureLog.Error(failure);
        bool again = attempt + 1 < attempts && failure is not (InvalidDataException or StorageFullException);
        if (again)
            PlatDependant.LogInfo($"Need Retry {attempt}");
        return again;
    }
}
