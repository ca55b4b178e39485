namespace KilnEngine;

/// <summary>
/// The game's own walk of its storage folder. Storage is the game's alone, so a link inside it is damage: followed, it would
/// lead a write, a move or a removal anywhere on the machine. A walk never passes through one; the link itself is removed,
/// never what it points to, and reported in one line. The storage folder itself may be a link.
/// </summary>
public static class StorageTree
{
    private static readonly Lock Guard = new();
    private static readonly List<string> Removed = [];

    /// <summary>The paths beneath storage, with '/' between their parts, of the links that this run removed.</summary>
    public static string[] RemovedLinks
    {
        get
        {
            lock (Guard)
                return [.. Removed];
        }
    }

    private static string Root => Path.GetFullPath(Application.PersistentDataPath);

    /// <summary>The path beneath the storage folder, with '/' between its parts; null for the folder itself and all outside.</summary>
    public static string? Inside(string? path)
    {
        if (string.IsNullOrEmpty(path) || string.IsNullOrEmpty(Application.PersistentDataPath))
            return null;

        string inside = Path.TrimEndingDirectorySeparator(Path.GetRelativePath(Root, Path.GetFullPath(path, Root)));
        return inside == "." || inside == ".." || inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || Path.IsPathRooted(inside)
            ? null
            : inside.Replace('\\', '/');
    }

    /// <summary>Whether the path is a link, to a file or a folder, dangling or not.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Removes each link on the way from the storage folder down to a path of storage, the path included; true if one was.
    /// Paths outside storage are left alone.
    /// </summary>
    public static bool ClearLinksTo(string? path, bool report = true)
    {
        if (Inside(path) is not { } inside)
            return false;

        string place = Root;
        foreach (string part in inside.Split('/'))
        {
            place = Path.Combine(place, part);
            if (IsLink(place))
            {
                RemoveLink(place, report);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Every file beneath a folder of storage, each folder's own files before its subfolders'. The walk passes through no
    /// link: each that it meets is removed. A folder that can't be listed is left out.
    /// </summary>
    public static string[] FilesBeneath(string folder, bool report = true)
    {
        ClearLinksTo(folder, report);
        var files = new List<string>();
        Walk(Path.GetFullPath(folder, Root), files, report);
        return [.. files];
    }

    /// <summary>Removes a folder of storage with all that it holds, never passing through a link.</summary>
    public static void DeleteFolder(string folder)
    {
        string full = Path.GetFullPath(folder, Root);
        if (IsLink(full))
        {
            File.Delete(full);
            return;
        }

        foreach (string entry in Directory.EnumerateFileSystemEntries(full).ToArray())
        {
            if (!IsLink(entry) && Directory.Exists(entry))
                DeleteFolder(entry);
            else
                File.Delete(entry);
        }

        Directory.Delete(full);
    }

    private static void Walk(string folder, List<string> files, bool report)
    {
        if (!Directory.Exists(folder) || IsLink(folder))
            return;

        string[] entries;
        try
        {
            entries = [.. Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal)];
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            EngineLog.Info(failure);
            return;
        }

        var folders = new List<string>();
        foreach (string entry in entries)
        {
            if (IsLink(entry))
                RemoveLink(entry, report);
            else if (Directory.Exists(entry))
                folders.Add(entry);
            else
                files.Add(entry);
        }

        foreach (string inner in folders)
            Walk(inner, files, report);
    }

    private static void RemoveLink(string link, bool report)
    {
        string name = Inside(link) ?? link;
        lock (Guard)
        {
            if (!IsLink(link))
                return;

            try
            {
                File.Delete(link);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                throw new UnrepairableStorageException(name, "is a link", failure);
            }

            Removed.Add(name);
        }

        if (report)
            EngineLog.Error($"{name} in the storage folder is a link, and is removed.");
    }
}

/// <summary>
/// Storage holds something that can't be used and can't be removed either, such as a file in a folder that is read-only: the
/// game can't go on with it, and only the player can put it right.
/// </summary>
public sealed class UnrepairableStorageException(string name, string problem, Exception inner) : IOException(
    $"{name} in the storage folder {problem} and can't be removed ({inner.Message.TrimEnd('.')}): remove it by hand, "
    + "or start the game with another storage folder.", inner)
{
    public string Name { get; } = name;
}
