namespace Veltrane.KilnFramework;

/// <summary>
/// The digests of the scripts that storage installed, so that one that changes on disk afterwards is known for damage, even
/// one cut short where it still compiles. A script that the list doesn't name, as after a start that kept no list, is taken
/// as it is.
/// </summary>
internal static class InstalledScripts
{
    public const string File = "scripts.txt";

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

    /// <summary>Removes a damaged list, so that the scripts installed afresh make a new one.</summary>
    public static void Drop()
    {
        lock (Guard)
        {
            PlatDependant.DeleteFile(Storage.PathOf(File));
            _read = null;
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
        Storage.Write(path, string.Concat(digests.Select(pair => ScriptDigests.Line(pair.Key, pair.Value))));
        _read = Stamped(path, digests);
    }

    private static Dictionary<string, ScriptDigest> Read()
    {
        string path = Storage.PathOf(File);
        if (_read is { } read && read.Path == path && (read.Written, read.Length) == Stamp(path))
            return read.Digests;

        Dictionary<string, ScriptDigest> digests = ScriptDigests.Parse(ReadText(path));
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
