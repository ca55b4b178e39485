using System.Text;

namespace Veltrane.KilnFramework;

/// <summary>
/// The digests of the scripts that storage installed, so that one that changes on disk afterwards is known for damage, even
/// one cut short where it still compiles. A script that the list doesn't name, as after a start that kept no list, is taken
/// as it is.
/// </summary>
/// <remarks>
/// The list ends in a seal, a line of the same form whose length and hash are those of the lines above it: a line that
/// differs from its script is then known for the list's damage or the script's. Its name leads out of storage, as no
/// script's does, so that a reader that doesn't know the seal passes over it; lines after it, as an older game appends
/// them, are taken as they are, as a list without a seal is.
/// </remarks>
internal static class InstalledScripts
{
    public const string File = "scripts.txt";

    private const string SealName = "..";

    private static readonly Lock Guard = new();

    /// <summary>The list as last read or written, and which file, as it was then, it stands for.</summary>
    private static (string Path, DateTime Written, long Length, Dictionary<string, ScriptDigest> Digests)? _read;

    /// <summary>From any thread, after the script has been put in its place.</summary>
    public static void Record(string script, ScriptDigest digest)
    {
        lock (Guard)
        {
            Dictionary<string, ScriptDigest> digests = Read();
            if (digests.TryGetValue(script, out ScriptDigest recorded) && recorded == digest)
                return;

            digests[script] = digest;
            Write(digests);
        }
    }

    /// <summary>From any thread, once the script has been removed on purpose.</summary>
    public static void Forget(string script)
    {
        lock (Guard)
        {
            Dictionary<string, ScriptDigest> digests = Read();
            if (digests.Remove(script))
                Write(digests);
        }
    }

    /// <summary>Whether storage installed the script: one that it installed and that is gone was removed by damage.</summary>
    public static bool Has(string script)
    {
        lock (Guard)
            return Read().ContainsKey(script);
    }

    /// <summary>Whether storage holds the list at all.</summary>
    public static bool IsKept => PlatDependant.IsFileExist(Storage.PathOf(File));

    /// <summary>Whether the list that storage holds can be read, and is whole.</summary>
    public static bool IsWhole
    {
        get
        {
            lock (Guard)
                return ScriptDigests.IsWhole(ReadText(Storage.PathOf(File)));
        }
    }

    /// <summary>
    /// Whether the list that storage holds is damaged though each of its lines is of the form: its seal doesn't hold the lines
    /// above it. A list without a seal can't tell, and is taken as it is.
    /// </summary>
    public static bool IsSealBroken
    {
        get
        {
            lock (Guard)
                return ReadText(Storage.PathOf(File)) is { } text && SealOf(text) is { } seal && !seal.Holds;
        }
    }

    /// <summary>The scripts that the list names, with what it says of each, as far as its lines can be read.</summary>
    public static Dictionary<string, ScriptDigest> Lines()
    {
        lock (Guard)
            return new(Read(), StringComparer.Ordinal);
    }

    /// <summary>Writes the list afresh, sealed, with these lines alone.</summary>
    public static void Rewrite(IReadOnlyDictionary<string, ScriptDigest> digests)
    {
        lock (Guard)
            Write(new(digests, StringComparer.Ordinal));
    }

    /// <summary>Seals a list that has no seal, or lines after it, as it is.</summary>
    public static void Seal()
    {
        lock (Guard)
        {
            if (ReadText(Storage.PathOf(File)) is { } text && SealOf(text) is not { Holds: true, IsLast: true })
                Write(Read());
        }
    }

    /// <summary>The scripts that the list names.</summary>
    public static string[] Scripts()
    {
        lock (Guard)
            return [.. Read().Keys.Order(StringComparer.Ordinal)];
    }

    /// <summary>How an installed script differs from what was installed; null when it doesn't, or the list doesn't say.</summary>
    public static string? Unlike(string script, string file)
    {
        ScriptDigest recorded;
        lock (Guard)
        {
            if (!Read().TryGetValue(script, out recorded))
                return null;
        }

        return ScriptDigest.OfFile(file) is { } actual ? recorded.Unlike(actual, "installed") : null;
    }

    private static void Write(Dictionary<string, ScriptDigest> digests)
    {
        string path = Storage.PathOf(File);
        // In the order of their names, so that the seal is the same for the same scripts however they were installed.
        string lines = string.Concat(digests.OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => ScriptDigests.Line(pair.Key, pair.Value)));
        Storage.Write(path, lines + ScriptDigests.Line(SealName, ScriptDigest.Of(Encoding.UTF8.GetBytes(lines))));
        _read = Stamped(path, digests);
    }

    /// <summary>The first seal of a list, whether it holds the lines above it, and whether it ends the list.</summary>
    private static (bool Holds, bool IsLast)? SealOf(string text)
    {
        string start = SealName + "|";
        int at = text.StartsWith(start, StringComparison.Ordinal) ? 0
            : text.IndexOf("\n" + start, StringComparison.Ordinal) is var found and >= 0 ? found + 1 : -1;
        if (at < 0)
            return null;

        int end = text.IndexOf('\n', at);
        string line = end < 0 ? text[at..] : text[at..end];
        Dictionary<string, ScriptDigest> seal = ScriptDigests.Parse(line);
        bool holds = seal.TryGetValue(SealName, out ScriptDigest digest)
            && digest == ScriptDigest.Of(Encoding.UTF8.GetBytes(text[..at]));
        return (holds, end < 0 || end == text.Length - 1);
    }

    private static Dictionary<string, ScriptDigest> Read()
    {
        string path = Storage.PathOf(File);
        if (_read is { } read && read.Path == path && (read.Written, read.Length) == Stamp(path))
            return read.Digests;

        Dictionary<string, ScriptDigest> digests = ScriptDigests.Parse(ReadText(path));
        digests.Remove(SealName);
        _read = Stamped(path, digests);
        return digests;
    }

    /// <summary>A list that can't be read says nothing.</summary>
    private static string? ReadText(string path)
    {
        try
        {
            return Storage.ReadText(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            FailureLog.Error(failure);
            return null;
        }
    }

    private static (string, DateTime, long, Dictionary<string, ScriptDigest>) Stamped(
        string path, Dictionary<string, ScriptDigest> digests)
    {
        (DateTime written, long length) = Stamp(path);
        return (path, written, length, digests);
    }

    private static (DateTime Written, long Length) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (default, -1);
    }
}
