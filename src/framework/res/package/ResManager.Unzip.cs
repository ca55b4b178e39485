/*
 * Unpacks zip archives entry by entry into a folder. The public overloads all lead to
 * UnzipPackageRaw, which runs UnzipAttempt through ShippedFiles.Retry and hands each attempt the
 * same set of finished entry names, so a later attempt resumes where a failed one stopped.
 */
using System.IO.Compression;

namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private const int UnzipAttempts = 3;

    /// <summary>Unpacks a zip archive into a folder, or into storage when none is given. Works on any thread.</summary>
    public static void UnzipPackage(byte[] data, string? dir) => UnzipPackageRaw(data, dir);

    public static void UnzipPackage(string src, string? dst) => UnzipPackageRaw(src, dst);

    public static void UnzipPackage(Stream stream, string? dst) => UnzipPackageRaw(stream, dst);

    public static PlatDependant.TaskProgress UnzipPackageBackground(string src, string? dst) =>
        PlatDependant.RunBackground(_ => UnzipPackage(src, dst));

    /// <summary>The source is bytes, a path, or a stream, which is read once and left open.</summary>
    public static void UnzipPackageRaw(object? src, string? dir)
    {
        // Lives outside the attempts, since each one opens the source and reads the archive anew.
        HashSet<string> done = [];
        // A caller's stream can't be reopened here, so it gets one attempt.
        ShippedFiles.Retry(() => UnzipAttempt(src, dir, done), src is Stream ? 1 : UnzipAttempts);
    }

    private static bool UnzipAttempt(object? source, string? dir, HashSet<string> done)
    {
        using Stream? opened = source switch
        {
            Stream => null,
            byte[] bytes => new MemoryStream(bytes, writable: false),
            string path => PlatDependant.OpenRead(path) ?? throw new IOException($"{path} cannot be read."),
            _ => throw new ArgumentException("There is no package to unzip.", nameof(source)),
        };
        // Only a stream opened here is disposed with the attempt; leaveOpen spares the caller's.
        using var archive = new ZipArchive(opened ?? (Stream)source, ZipArchiveMode.Read, leaveOpen: true);
        string folder = (string.IsNullOrEmpty(dir) ? UpdatePath : dir).Replace('\\', '/').TrimEnd('/');
        // The filter runs lazily, so of two entries with one name the first wins.
        foreach (ZipArchiveEntry entry in archive.Entries.Where(entry => !done.Contains(entry.FullName)))
        {
            PlatDependant.LogInfo($"Unzip entry: {entry.FullName} to: {dir}");
            if (Storage.IsFolder(entry))
                PlatDependant.LogInfo("dir, skipped.");
            else if (Storage.Admits(entry.FullName))
                Storage.Extract(entry, $"{folder}/{entry.FullName}");
            // Reached only without an exception: an entry whose extraction throws stays unmarked
            // and is tried again.
            done.Add(entry.FullName);
        }

        return true;
    }
}
