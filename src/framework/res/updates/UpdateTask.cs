using System.Collections;
using System.IO.Compression;

namespace Veltrane.KilnFramework;

/// <summary>What the update tasks share: they report their progress and give the frame back now and then.</summary>
internal static class UpdateTask
{
    private const int SliceMilliseconds = 200;

    public static IEnumerable<object?> ForEach<T>(
        IEnumerable<T> items, Func<T, string> describe, Action<T> work, Action<string, object?>? report)
    {
        T[] list = [.. items];
        report?.Invoke("Count", list.Length);
        long sliceStart = Environment.TickCount64;
        foreach (T item in list)
        {
            report?.Invoke("Progress", describe(item));
            work(item);
            if (Environment.TickCount64 - sliceStart <= SliceMilliseconds)
                continue;

            yield return null;
            sliceStart = Environment.TickCount64;
        }
    }

    /// <summary>Deletes files of storage.</summary>
    public static IEnumerable<object?> Delete(IEnumerable<string> files, Action<string, object?>? report) =>
        ForEach(files.Select(Storage.PathOf), path => path, Storage.Remove, report);

    /// <summary>Handles an archive's entries; after a failure it goes on with those that are left.</summary>
    public static IEnumerable<object?> ForEachEntry(
        Func<ZipArchive?> archive,
        Func<string, bool> wanted,
        Action<ZipArchiveEntry> work,
        Action<string, object?>? report)
    {
        HashSet<string> done = [];
        return ShippedFiles.RetryTask(() => ForEach(
            ShippedFiles.Require(archive()).Entries.Where(entry => wanted(entry.FullName)),
            entry => entry.FullName,
            entry =>
            {
                if (!done.Contains(entry.FullName) && Storage.Admits(entry.FullName))
                    work(entry);
                done.Add(entry.FullName);
            },
            report));
    }

    /// <summary>Copies those files of the package that are wanted to the same places in storage.</summary>
    public static IEnumerable<object?> ExtractFromPackage(Func<string, bool> wanted, Action<string, object?>? report) =>
        ForEachEntry(
            () => ResManager.AndroidApkZipArchive,
            name => name.StartsWith(ShippedFiles.EntryPrefix, StringComparison.Ordinal)
                && wanted(name[ShippedFiles.EntryPrefix.Length..]),
            entry => ShippedFiles.Extract(entry, entry.FullName[ShippedFiles.EntryPrefix.Length..]),
            report);

    /// <summary>Runs parts one after the other, making each only when its turn has come.</summary>
    public static IEnumerable<object?> Sequence(params Func<IEnumerable<object?>>[] parts) => parts.SelectMany(part => part());

    /// <summary>A part that does its work at once.</summary>
    public static Func<IEnumerable<object?>> Step(Action work) => () =>
    {
        work();
        return [];
    };

    public static void RunToEnd(IEnumerator task)
    {
        while (task.MoveNext())
        {
        }
    }
}
