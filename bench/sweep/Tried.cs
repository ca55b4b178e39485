using System.Text;

namespace Veltrane.Sweep;

/// <summary>
/// Scripts that a user tries in storage as the scripting guide says: the scripts' version set to the highest, their record
/// deleted, and two scripts changed, the damaged one and another that stays whole. Each changed script writes a marker as it
/// runs. After the damaged start the user mends the damaged one, which must then run, and neither file may be lost.
/// </summary>
public sealed class Tried
{
    /// <summary>The version of scripts that no shipped version is newer than.</summary>
    public const string Highest = "2147483647";

    private readonly string _storage, _path, _other, _ran;
    private readonly byte[] _mended, _whole;
    private byte[]? _damaged;

    /// <param name="storage">Storage installed from the zip, before the damage is done.</param>
    /// <param name="path">The tried script that the damage is done to, such as "spt/match/shots.lua".</param>
    /// <param name="ran">A folder outside storage for the markers.</param>
    public Tried(string storage, string path, string ran)
    {
        (_storage, _path, _ran) = (storage, path, Directory.CreateDirectory(ran).FullName);
        _other = path == "spt/main.lua" ? "spt/match/shots.lua" : "spt/main.lua";
        string versions = Path.Combine(storage, "version.txt");
        File.WriteAllLines(versions, File.ReadAllLines(versions)
            .Select(line => line.StartsWith("spt|", StringComparison.Ordinal) ? "spt|" + Highest : line));
        File.Delete(Path.Combine(storage, "scripts.txt"));
        _mended = Changed(path);
        _whole = Changed(_other);
        File.WriteAllBytes(Path.Combine(storage, path), _mended);
        File.WriteAllBytes(Path.Combine(storage, _other), _whole);
    }

    /// <summary>
    /// What of the user's files storage no longer holds, at its place or kept beside it; "" for nothing. After the damaged
    /// start, the damaged file is the user's too, where the damage left bytes of it.
    /// </summary>
    public string Lost(bool afterDamage)
    {
        // A damage that left nothing of the file, or an empty one, leaves the other script alone to keep.
        (string Path, byte[] Bytes)[] theirs = !afterDamage ? [(_other, _whole), (_path, _mended)]
            : _damaged is [_, ..] damaged ? [(_other, _whole), (_path, damaged)]
            : [(_other, _whole)];
        string[] lost = [.. theirs.Where(file => !Holds(file.Bytes)).Select(file => file.Path)];
        return lost.Length == 0 ? "" : $"{string.Join(" and ", lost)}, as the user wrote {(lost.Length == 1 ? "it" : "them")}, " +
            $"{(afterDamage ? "went in the damaged start" : "went")}";
    }

    /// <summary>Takes what the damage left of the tried script as the user's too, before any start.</summary>
    public void Damaged()
    {
        string damaged = Path.Combine(_storage, _path);
        _damaged = File.Exists(damaged) ? File.ReadAllBytes(damaged) : [];
    }

    /// <summary>The damage is taken back: the user writes the mended script where the damaged one was.</summary>
    public void Mend()
    {
        string file = Path.Combine(_storage, _path);
        if (Directory.Exists(file))
            Directory.Delete(file, recursive: true);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        foreach (string marker in Directory.GetFiles(_ran))
            File.Delete(marker);
        File.WriteAllBytes(file, _mended);
    }

    /// <summary>Forgets which scripts ran, before another start after mending that they must run in too.</summary>
    public void ForgetRuns()
    {
        foreach (string marker in Directory.GetFiles(_ran))
            File.Delete(marker);
    }

    /// <summary>
    /// Whether both changed scripts ran in the start after mending, which must also play clean, or with its server down play
    /// through after the one line that says so; "" where they did.
    /// </summary>
    public string RanAfterMending(StartOutcome mended, string? down = null)
    {
        string[] silent = [.. new[] { _path, _other }.Where(path => !File.Exists(Marker(path)))];
        bool clean = down is null ? mended.PlayedClean
            : mended.PlayedThrough && mended.SecondLine == "" && mended.FirstLine.Contains(down, StringComparison.Ordinal);
        return clean && silent.Length == 0 ? ""
            : $"the start after mending {(clean ? "played clean" : $"did not play clean ({mended})")}" +
                (silent.Length == 0 ? "" : $", and {string.Join(" and ", silent)} as the user wrote it did not run");
    }

    private string Marker(string path) => Path.Combine(_ran, path.Replace('/', '_'));

    /// <summary>The installed script with a first line that the user added: it writes its marker as the script runs.</summary>
    private byte[] Changed(string path)
    {
        string marker = Marker(path).Replace("\\", "\\\\", StringComparison.Ordinal);
        string line = $"do local ran = io.open(\"{marker}\", \"w\") if ran then ran:close() end end\n";
        return [.. Encoding.UTF8.GetBytes(line), .. File.ReadAllBytes(Path.Combine(_storage, path))];
    }

    /// <summary>Whether any file of storage holds these bytes: the user's file at its place or kept beside it.</summary>
    private bool Holds(byte[] bytes) => Directory.EnumerateFiles(_storage, "*", SearchOption.AllDirectories)
        .Any(file => Special.KindOf(file) is null && new FileInfo(file).Length == bytes.Length
            && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes));
}
