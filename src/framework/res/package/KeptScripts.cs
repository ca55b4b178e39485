using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

/// <summary>
/// The scripts of storage that a player wrote: those that storage didn't install, or any of a bundle that is being tried, that
/// are not the shipped ones. Where a shipped script must take the place of one, it is kept beside, under its name and
/// ".kept", and the line that says so names that file: no start destroys a player's work.
/// </summary>
internal static class KeptScripts
{
    public const string Extension = ".kept";

    /// <summary>Whether a script of storage, by its name beneath storage, is one that a player wrote.</summary>
    public static bool IsPlayers(string script)
    {
        if (!script.EndsWith(LuaFramework.luaSuffix, StringComparison.Ordinal)
            || InstalledScripts.Has(script) && !ResManager.IsTried(script))
            return false;

        // A server lists no digests of its scripts: what storage didn't install from it counts as the player's.
        return ScriptDigest.OfFile(Storage.PathOf(script)) is { } held && held != ShippedFiles.DigestOf(script);
    }

    /// <summary>
    /// Moves a player's script out of the way of the shipped one, and gives the name that it is kept by. A copy of the same
    /// bytes that an earlier start kept is that name; another copy is never overwritten.
    /// </summary>
    public static string Keep(string script)
    {
        string path = Storage.PathOf(script);
        ScriptDigest? held = ScriptDigest.OfFile(path);
        for (int copy = 1; ; copy++)
        {
            string kept = copy == 1 ? script + Extension : $"{script}.{copy}{Extension}";
            string keptPath = Storage.PathOf(kept);
            if (File.Exists(keptPath) && held is not null && ScriptDigest.OfFile(keptPath) == held)
            {
                Storage.Remove(path);
                return kept;
            }

            if (!File.Exists(keptPath) && !Directory.Exists(keptPath))
            {
                Storage.Move(path, keptPath);
                InstalledScripts.Forget(script);
                return kept;
            }
        }
    }

    /// <summary>Whether a file of storage is a player's script that was kept.</summary>
    public static bool IsKeptCopy(string file) => file.EndsWith(Extension, StringComparison.Ordinal);

    /// <summary>The end of a line about one script that gave way to the shipped one, which says where it is kept.</summary>
    public static string Said(string? kept) => kept is null ? "" : $"; it is kept as {kept}";

    /// <summary>Names, in one line, the player's scripts that the shipped ones replace, and where each is kept.</summary>
    public static void Report(IEnumerable<(string Script, string Kept)> kept)
    {
        string[] said = [.. kept.OrderBy(pair => pair.Script, StringComparer.Ordinal).Select(pair => $"{pair.Script} as {pair.Kept}")];
        if (said is not [])
        {
            PlatDependant.LogError("The shipped scripts replace these of the storage folder, which are not the shipped ones, each "
                + $"kept beside: {string.Join(", ", said)}.");
        }
    }
}
