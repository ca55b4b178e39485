using KilnEngine;

namespace Veltrane.PlatExt;

// Storage is the game's alone, so a path of the wrong kind there is damage: a file where a folder belongs hides all beneath
// it and blocks every write into it, and a folder where a file belongs blocks the file's replacement. Either is reported in
// one line and removed, whenever a path of storage is about to be written, so that the right kind can take its place. Paths
// outside storage, such as a shipped folder's, are never touched.
public static partial class PlatDependant
{
    /// <summary>The log's writer puts right its own places too, and each removal is to be reported once.</summary>
    private static readonly Lock PuttingRight = new();

    /// <summary>Removes any file that stands at a folder of storage, or where a folder above it belongs; true if one did.</summary>
    public static bool ClearWayForFolder(string? path)
    {
        if (StorageRelative(path) is not { } inside)
            return false;

        string place = Path.GetFullPath(Application.PersistentDataPath);
        foreach (string part in inside.Split(Path.DirectorySeparatorChar))
        {
            place = Path.Combine(place, part);
            lock (PuttingRight)
            {
                if (!File.Exists(place))
                    continue;

                LogError($"{Relative(place)} in the storage folder is a file where a folder belongs, and is removed.");
                return Attempt(() =>
                {
                    File.Delete(place);
                    return true;
                }, false);
            }
        }

        return false;
    }

    /// <summary>Removes a folder, with all that it holds, that stands where a file of storage belongs; true if one did.</summary>
    public static bool ClearFolderAt(string? path)
    {
        if (StorageRelative(path) is null || InStorage(path) is not { } full)
            return false;

        lock (PuttingRight)
        {
            if (!Directory.Exists(full))
                return false;

            LogError($"{Relative(full)} in the storage folder is a folder where a file belongs, and is removed.");
            return Attempt(() =>
            {
                StorageTree.DeleteFolder(full);
                return true;
            }, false);
        }
    }

    /// <summary>Puts right the log's places in storage: its folder, the day's file and the file of its switches.</summary>
    public static void PutLogPlacesRight()
    {
        ClearWayForFolder(Path.GetDirectoryName(LogFilePath));
        ClearFolderAt(LogFilePath);
        ClearFolderAt(ControlFileName);
    }

    /// <summary>The path beneath the storage folder, or null for the folder itself and all outside it.</summary>
    private static string? StorageRelative(string? path)
    {
        if (string.IsNullOrEmpty(Application.PersistentDataPath) || InStorage(path) is not { } full)
            return null;

        string inside = Path.TrimEndingDirectorySeparator(
            Path.GetRelativePath(Path.GetFullPath(Application.PersistentDataPath), Path.GetFullPath(full)));
        return inside == "." || inside == ".." || inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || Path.IsPathRooted(inside)
            ? null
            : inside;
    }

    private static string Relative(string full) =>
        Path.GetRelativePath(Path.GetFullPath(Application.PersistentDataPath), full).Replace('\\', '/');
}
