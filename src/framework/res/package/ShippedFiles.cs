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

    public static ShippingForm Form => !Application.StreamingPath.Contains("://") ? ShippingForm.Folder
        : Application.Platform == PlatformKind.Android ? ShippingForm.Package : ShippingForm.Web;

    /// <summary>Shipped files are read from the package where they lie, rather than extracted first.</summary>
    public static bool AreReadFromPackage => Form == ShippingForm.Package && ResManager.LoadAssetsFromApk;

    /// <summary>The file or address of a shipped file outside a package.</summary>
    public static string PathOf(string file) => $"{Application.StreamingPath}/{file}";

    /// <summary>Where a shipped file lies, as the log names it.</summary>
    public static string Where(string file) =>
        Form == ShippingForm.Package ? $"{Application.DataPath}!{EntryPrefix}{file}" : PathOf(file);

    public static ZipArchive RequirePackage() => Require(ResManager.AndroidApkZipArchive);

    public static ZipArchive Require(ZipArchive? archive) => archive ?? throw new IOException("Apk Archive Cannot be read.");

    /// <summary>Does something with an entry of the package; the default when there is no such entry.</summary>
    public static T? WithEntry<T>(string file, Func<ZipArchiveEntry, T> use) =>
        Retry(() => RequirePackage().GetEntry(EntryPrefix + file) is { } entry ? use(entry) : default);

    /// <summary>Copies a file of the package to the same place in storage; false when the package lacks it.</summary>
    public static bool Extract(string file) => WithEntry(file, entry =>
    {
        Storage.Extract(entry, Storage.PathOf(file));
        return true;
    });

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
