using System.Diagnostics.CodeAnalysis;
using System.Text;
using KilnEngine;

namespace Veltrane.PlatExt;

// These helpers log a failure at the info level and answer null, false or nothing. A relative path is taken from the
// storage folder, never from the working folder, which may be anywhere; one that leads out of storage names no file.
public static partial class PlatDependant
{
    private const int FileAttempts = 4;

    /// <summary>Null for what is no regular file, too: in storage, that is removed in one line, and then missing.</summary>
    public static Stream? OpenRead(string? path) => Retry(
        () => OpenRegular(InStorage(path)!, FileMode.Open, FileAccess.Read),
        isFinal: failure => failure is DirectoryNotFoundException or FileNotFoundException);

    /// <summary>
    /// Creates the file and its folder when they are missing. A file whose content another name shares, as a hard link to
    /// it does, is first made storage's own, so that what is appended changes nothing elsewhere.
    /// </summary>
    public static Stream? OpenAppend(string? path)
    {
        FileStream? stream = OpenForWriting(path, FileMode.OpenOrCreate);
        if (stream is not null && StorageFile.LinkCount(stream) > 1)
        {
            stream.Dispose();
            stream = MakeOwn(path) ? OpenForWriting(path, FileMode.OpenOrCreate) : null;
        }

        if (stream is { CanSeek: true })
            stream.Seek(0, SeekOrigin.End);
        else if (stream is not null)
            LogInfo(path + " cannot append.");
        return stream;
    }

    /// <summary>The stream starts empty, even where the old file could not be deleted.</summary>
    public static Stream? OpenWrite(string? path)
    {
        ClearFolderAt(path);
        DeleteFile(path);
        return OpenForWriting(path, FileMode.Create);
    }

    public static StreamReader? OpenReadText(string? path) => OpenRead(path) is { } stream ? new(stream, Encoding.UTF8) : null;

    public static StreamWriter? OpenAppendText(string? path) => OpenAppend(path) is { } stream ? new(stream) : null;

    public static StreamWriter? OpenWriteText(string? path) => OpenWrite(path) is { } stream ? new(stream) : null;

    public static void DeleteFile(string? path) => Retry(
        () =>
        {
            File.Delete(InStorage(path)!);
            return path;
        },
        isFinal: failure => failure is DirectoryNotFoundException);

    public static void CreateFolder(string? path)
    {
        ClearWayForFolder(path);
        Retry(() => Directory.CreateDirectory(InStorage(path)!), isFinal: _ => false);
    }

    public static bool IsFileExist(string? path) => File.Exists(InStorage(path));

    /// <summary>
    /// Every file beneath a folder, each folder's own files before its subfolders'. A walk of storage passes through no link,
    /// and removes each that it meets.
    /// </summary>
    public static string[] GetAllFiles(string? dir) => InStorage(dir) is var folder && Directory.Exists(folder)
        ? StorageTree.Inside(folder) is null ? GetAllFilesBeneath(folder) : StorageTree.FilesBeneath(folder)
        : [];

    /// <summary>Always empty; callers rely on no folder being listed.</summary>
    public static string[] GetAllFolders(string? dir) => [];

    public static bool IsFileSameName(string? src, string? dst) => string.IsNullOrEmpty(src) || string.IsNullOrEmpty(dst)
        ? string.IsNullOrEmpty(src) && string.IsNullOrEmpty(dst)
        : src == dst || Attempt(() => Path.GetFullPath(InStorage(src)!) == Path.GetFullPath(InStorage(dst)!), false);

    /// <summary>
    /// The path itself when it is absolute or empty, else the file of that name in storage. Null, which every helper takes
    /// for a bad path, when a relative path leads out of storage. A link on the way to a path of storage is removed first, so
    /// that no helper reads, writes or removes through it.
    /// </summary>
    internal static string? InStorage(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return path;

        if (Path.IsPathRooted(path))
        {
            StorageTree.ClearLinksTo(path);
            return path;
        }

        string storage = Path.GetFullPath(Application.PersistentDataPath);
        string full = Path.GetFullPath(path, storage);
        string inside = Path.GetRelativePath(storage, full);
        if (inside != ".." && !inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            StorageTree.ClearLinksTo(full);
            return full;
        }

        LogInfo($"{path} leads out of the storage folder.");
        return null;
    }

    private static string[] GetAllFilesBeneath(string dir) =>
        [.. Attempt(() => Directory.GetFiles(dir), []),
            .. Attempt(() => Directory.GetDirectories(dir), []).SelectMany(GetAllFilesBeneath)];

    private static FileStream? OpenForWriting(string? relativeOrFull, FileMode mode)
    {
        string? path = InStorage(relativeOrFull);
        ClearFolderAt(path);
        CreateFolder(Path.GetDirectoryName(path));
        return Retry(() => OpenRegular(path!, mode, FileAccess.Write), isFinal: failure => failure is DirectoryNotFoundException);
    }

    /// <summary>What an open finds of the wrong kind in storage, where it stood since the path was put right, is removed.</summary>
    private static FileStream OpenRegular(string path, FileMode mode, FileAccess access)
    {
        try
        {
            return StorageFile.Open(path, mode, access);
        }
        catch (WrongKindException found)
        {
            StorageTree.RemoveWrongKind(found);
            throw;
        }
    }

    /// <summary>Replaces the file with a copy of its own, in one step; false when that fails, which is logged.</summary>
    private static bool MakeOwn(string? path)
    {
        string? full = InStorage(path);
        string copy = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            CopyFile(full, copy);
            MoveFile(copy, full);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DeleteFile(copy);
            return false;
        }
    }

    /// <summary>A bad path, or a failure that <paramref name="isFinal"/> names, ends the attempts at once and silently.</summary>
    [SuppressMessage("Usage", "RS0030", Justification = "A moment between attempts, for a file that another process holds.")]
    private static T? Retry<T>(Func<T?> operation, Func<Exception, bool> isFinal) where T : class
    {
        for (int attempt = 0; attempt < FileAttempts; attempt++)
        {
            try
            {
                return operation();
            }
            catch (Exception failure) when (failure is ArgumentException or NotSupportedException || isFinal(failure))
            {
                break;
            }
            catch (Exception failure)
            {
                LogInfo(failure);
                Thread.Sleep(1);
            }
        }

        return null;
    }

    private static T Attempt<T>(Func<T> operation, T fallback)
    {
        try
        {
            return operation();
        }
        catch (Exception failure)
        {
            LogInfo(failure);
            return fallback;
        }
    }
}
