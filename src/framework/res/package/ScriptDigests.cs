using System.Security.Cryptography;
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

/// <summary>A script's length and the hash of its bytes: what tells a script that is whole from one that only compiles.</summary>
public readonly record struct ScriptDigest(long Length, string Hash)
{
    public static ScriptDigest Of(ReadOnlySpan<byte> bytes) => new(bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)));

    public static ScriptDigest Of(Stream stream)
    {
        long start = stream.CanSeek ? stream.Position : 0;
        byte[] hash = SHA256.HashData(stream);
        return new(stream.CanSeek ? stream.Position - start : -1, Convert.ToHexStringLower(hash));
    }

    /// <summary>Null when the file can't be read.</summary>
    public static ScriptDigest? OfFile(string file)
    {
        try
        {
            using FileStream stream = StorageFile.Open(file, FileMode.Open, FileAccess.Read);
            return Of(stream);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// How a script differs from the one that was shipped or installed, as the line that reports it says; null when it
    /// doesn't.
    /// </summary>
    public string? Unlike(ScriptDigest actual, string source) =>
        actual == this ? null
        : actual.Length != Length ? $"it has {actual.Length} bytes, and {Length} were {source}"
        : $"its bytes are not those that were {source}";
}

/// <summary>
/// Lists of script digests, one "file|length|hash" line for each script, by its path beneath storage or the shipped files.
/// The package ships one for its scripts, and storage keeps one for the scripts it installed. A line that is not of that
/// form, as in a damaged list, is no line, and its script is taken as it is.
/// </summary>
public static class ScriptDigests
{
    /// <summary>The shipped list: every script of the package, those of the packs too.</summary>
    public const string ShippedFile = ResManager.ScriptFolder + "digests.txt";

    public static string Line(string file, ScriptDigest digest) => $"{file}|{digest.Length}|{digest.Hash}\n";

    /// <summary>Lists the scripts beneath a folder of shipped files afresh, as a build does once it has put them there.</summary>
    public static void WriteShippedList(string shipped)
    {
        string scripts = Path.Combine(shipped, ResManager.ScriptFolder);
        File.WriteAllText(Path.Combine(shipped, ShippedFile), string.Concat(
            Directory.GetFiles(scripts, "*" + LuaFramework.luaSuffix, SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(shipped, file).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
                .Select(file => Line(file, ScriptDigest.Of(File.ReadAllBytes(Path.Combine(shipped, file)))))));
    }

    /// <summary>Where a file is listed twice, its last line holds.</summary>
    public static Dictionary<string, ScriptDigest> Parse(string? text)
    {
        Dictionary<string, ScriptDigest> digests = new(StringComparer.Ordinal);
        foreach (string line in TextLines.Lines(text))
        {
            if (ParseLine(line) is ({ } file, { } digest))
                digests[file] = digest;
        }

        return digests;
    }

    /// <summary>Whether a list holds lines, each of them whole and of the form, and ends as a written one does.</summary>
    public static bool IsWhole(string? text) =>
        text is [.., '\n'] && TextLines.Lines(text).All(line => ParseLine(line).File is not null);

    private static (string? File, ScriptDigest? Digest) ParseLine(string line) =>
        line.Split('|') is [{ Length: > 0 } file, var length, { Length: 64 } hash]
        && long.TryParse(length, System.Globalization.NumberStyles.None, null, out long bytes)
        && hash.All(char.IsAsciiHexDigitLower)
            ? (file, new(bytes, hash))
            : (null, null);
}
