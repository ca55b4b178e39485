namespace KilnEngine;

/// <summary>
/// The game's own walk of its storage folder. Storage is the game's alone, so a link inside it is damage: followed, it would
/// lead a write, a move or a removal anywhere on the machine. A walk never passes through one; the link itself is removed,
/// never what it points to, and reported in one line. The storage folder itself may be a link. So is anything else that is
/// neither a folder nor a regular file, such as a fifo or a device, which would hold up or flood whatever opened it.
/// </summary>
public static class StorageTree
{
    private static readonly Lock Guard = new();
    private static readonly List<string> Removed = [];

    /// <summary>A line for each path of the wrong kind that this run removed, such as a link, as the log tells of it.</summary>
    public static string[] Removals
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
    /// Removes each link, or other path of the wrong kind, on the way from the storage folder down to a path of storage, the
    /// path included; true if one was. Paths outside storage are left alone.
    /// </summary>
    public static bool ClearLinksTo(string? path, bool report = true)
    {
        if (Inside(path) is not { } inside)
            return false;

        string place = Root;
        foreach (string part in inside.Split('/'))
        {
            place = Path.Combine(place, part);
            if (WrongKindAt(place) is { } kind)
            {
                RemoveWrongKind(place, kind, report);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Removes, in one line, what an open of a storage file found to be of the wrong kind; false for a path outside storage,
    /// which is left alone.
    /// </summary>
    public static bool RemoveWrongKind(WrongKindException found)
    {
        if (Inside(found.Place) is null)
            return false;

        RemoveWrongKind(found.Place, found.Kind, report: true);
        return true;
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
            if (WrongKindAt(entry) is { } kind)
                RemoveWrongKind(entry, kind, report);
            else if (Directory.Exists(entry))
                folders.Add(entry);
            else
                files.Add(entry);
        }

        foreach (string inner in folders)
            Walk(inner, files, report);
    }

    /// <summary>"a link", "a fifo" and so on; null for a folder, a regular file or nothing.</summary>
    private static string? WrongKindAt(string path) => IsLink(path) ? "a link" : StorageFile.OddKind(path);

    private static void RemoveWrongKind(string path, string kind, bool report)
    {
        string name = Inside(path) ?? path;
        string line = $"{name} in the storage folder is {kind}, and is removed.";
        lock (Guard)
        {
            if (WrongKindAt(path) != kind)
                return;

            try
            {
                File.Delete(path);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                throw new UnrepairableStorageException(name, "is " + kind, failure);
            }

            Removed.Add(line);
        }

        if (report)
            EngineLog.Error(line);
    }
}

/// <summary>
/// Storage holds something that can't be used and can't be removed either, such as a file in a folder that is read-only, or a
/// file can't be written there: the game can't go on with it, and only the player can put it right.
/// </summary>
public sealed class UnrepairableStorageException : IOException
{
    public UnrepairableStorageException(string name, string problem, Exception inner)
        : this(name, inner, $"{name} in the storage folder {problem} and can't be removed ({Reason(inner)}): remove it by "
            + "hand, or start the game with another storage folder.")
    {
    }

    private UnrepairableStorageException(string name, Exception inner, string message) : base(message, inner) => Name = name;

    public string Name { get; }

    /// <summary>A file of storage that can't be written, or put in its place, as in a folder that was made immutable.</summary>
    public static UnrepairableStorageException Unwritable(string name, Exception inner) => new(
        name, inner, $"{name} in the storage folder can't be written ({Reason(inner)}): make it and the folder that holds it "
            + "writable, or start the game with another storage folder.");

    private static string Reason(Exception inner) => inner.Message.TrimEnd('.');
}
