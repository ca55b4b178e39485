using System.IO.Compression;

namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private const int NoEntry = 0;
    private const int CompressedEntry = 1;
    private const int StoredEntry = 2;

    [ThreadStatic] private static ThreadArchive? _package;
    [ThreadStatic] private static ThreadArchive? _expansion;
    private static bool? _loadAssetsFromApk;

    /// <summary>The persistent storage folder, in which updates are installed.</summary>
    public static string UpdatePath => Application.PersistentDataPath;

    /// <summary>Whether shipped files are read from the package where they lie, as on Android, rather than extracted.</summary>
    public static bool LoadAssetsFromApk
    {
        get => _loadAssetsFromApk ?? Application.Platform == PlatformKind.Android;
        set => _loadAssetsFromApk = value;
    }

    /// <summary>Whether uncompressed bundles are read from the expansion file where they lie.</summary>
    public static bool LoadAssetsFromObb { get; set; }

    /// <summary>The expansion file; null without one.</summary>
    public static string? ObbPath { get; private set; }

    /// <summary>Each thread has its own streams and archives.</summary>
    public static Stream? AndroidApkFileStream => (_package ??= new()).StreamOf(Application.DataPath);

    public static ZipArchive? AndroidApkZipArchive => (_package ??= new()).ArchiveOf(Application.DataPath);

    public static Stream? ObbFileStream => (_expansion ??= new()).StreamOf(ObbPath);

    public static ZipArchive? ObbZipArchive => (_expansion ??= new()).ArchiveOf(ObbPath);

    public static bool IsFileInApp(string file) => ShippedFiles.Form == ShippingForm.Package
        ? ShippedFiles.WithEntry(file, _ => true)
        : PlatDependant.IsFileExist(ShippedFiles.PathOf(file));

    /// <summary>0 when the expansion file lacks the entry, 1 when it is compressed, 2 when it is stored as it is.</summary>
    public static int ObbEntryType(string file) => ObbZipArchive is null
        ? NoEntry
        : ShippedFiles.Retry(() => EntryType(ShippedFiles.Require(ObbZipArchive).GetEntry(file)));

    public static bool IsFileInObb(string file) => ObbEntryType(file) != NoEntry;

    public static string[] GetAllFiles(string dir) => PlatDependant.GetAllFiles(dir);

    /// <summary>Missing files are not remembered: one may arrive with an update at any time.</summary>
    public static bool IsNonExistingFiles(string file) => false;

    public static void RecordNonExistingFiles(string file) { }

    private static int EntryType(ZipArchiveEntry? entry) =>
        entry is null ? NoEntry : entry.CompressedLength == entry.Length ? StoredEntry : CompressedEntry;
}
