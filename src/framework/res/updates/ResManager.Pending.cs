using System.Collections;

namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private const string PendingFolder = "pending/";
    private const string IndexDiffExtension = ".resindex.diff.txt";

    /// <summary>Moves the downloaded files beneath "pending/" into place, and merges the index diffs among them.</summary>
    public static IEnumerator MovePendingUpdate(Action<string, object?>? funcReport)
    {
        // Diffs go last: the index that one applies to may be pending too.
        string[] files = [.. Storage.List(PendingFolder).OrderBy(IsIndexDiff)];
        if (files is [])
            yield break;

        funcReport?.Invoke("PendingUpdate", true);
        foreach (object? step in UpdateTask.ForEach(files, Storage.PathOf, InstallPending, funcReport))
            yield return step;
    }

    public static void MovePendingUpdate() => UpdateTask.RunToEnd(MovePendingUpdate(null));

    /// <summary>
    /// Writes an index with a diff applied: a whole line adds or replaces its path's line, a lone path deletes it. On a failure,
    /// which is logged, it answers false and the target is as it was.
    /// </summary>
    public static bool MergeResIndexDiff(string oldpath, string diffpath, string newpath) => Storage.Attempt(() =>
    {
        (string Key, string Line)[] old = KeyedLines(Storage.ReadText(oldpath));
        (string Key, string Line)[] diff =
            KeyedLines(Storage.ReadText(diffpath) ?? throw new IOException($"{diffpath} cannot be read."));
        Dictionary<string, string> oldByKey = LastOfEachKey(old), diffByKey = LastOfEachKey(diff);

        IEnumerable<(string Key, string Line)> merged = old.Where(entry => entry.Line == oldByKey[entry.Key])
            .Concat(diff.Where(entry => entry.Line == diffByKey[entry.Key] && !oldByKey.ContainsKey(entry.Key)));
        Storage.Write(newpath, string.Concat(merged
            .Select(entry => diffByKey.TryGetValue(entry.Key, out string? change) ? KeepIfWhole(change) : entry.Line + "\n")));

        static string KeepIfWhole(string line) => TextLines.Fields(line).Length > 1 ? line + "\n" : "";
    });

    private static bool IsIndexDiff(string file) => file.EndsWith(IndexDiffExtension, StringComparison.Ordinal);

    private static (string Key, string Line)[] KeyedLines(string? text) =>
        [.. TextLines.Lines(text).Where(line => TextLines.Fields(line) is not [])
            .Select(line => (TextLines.Fields(line)[0], line))];

    private static Dictionary<string, string> LastOfEachKey((string Key, string Line)[] lines) =>
        lines.GroupBy(entry => entry.Key).ToDictionary(group => group.Key, group => group.Last().Line);

    private static void InstallPending(string pending)
    {
        string source = Storage.PathOf(pending);
        PlatDependant.LogInfo("Moving pending update: " + source);
        string file = pending[PendingFolder.Length..^(IsIndexDiff(pending) ? IndexDiffExtension.Length : 0)];
        string target = Storage.PathOf(file);
        if (!IsIndexDiff(pending) || FindIndexToPatch(file) is not { } index)
            Storage.Move(source, target);
        else if (MergeResIndexDiff(index, source, target))
            PlatDependant.DeleteFile(source);
    }

    private static string? FindIndexToPatch(string file) =>
        PlatDependant.IsFileExist(Storage.PathOf(file)) || (ShippedFiles.AreReadFromPackage && ShippedFiles.Extract(file))
            ? Storage.PathOf(file)
        : ShippedFiles.Form == ShippingForm.Folder && IsFileInApp(file) ? ShippedFiles.PathOf(file) : null;
}
