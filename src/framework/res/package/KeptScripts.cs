using System.IO.Compression;
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

/// <summary>
/// The files beneath storage's script folder that a player wrote: every one that is neither what storage installed there nor
/// the shipped file of its name, as a script tried or edited there, a note or a backup. Where a shipped script must take the
/// place of one, it is kept beside, under its name and ".kept", and the line that says so names that file; one that nothing
/// replaces stays where it is: no start destroys a player's work.
/// </summary>
internal static class KeptScripts
{
    public const string Extension = ".kept";

    /// <summary>
    /// Whether a file of storage, by its name beneath storage, holds a player's work: bytes that are neither those that storage
    /// recorded for it nor those of the shipped file of that name. An empty file holds none, nor one that can't be read.
    /// </summary>
    public static bool IsPlayers(string file) =>
        ScriptDigest.OfFile(Storage.PathOf(file)) is { Length: > 0 } held && !IsGames(file, held);

    /// <summary>
    /// Whether a file of storage is the game's: as storage installed it, or as the package or folder ships it now. Without
    /// storage's record, as after a player deleted it, the shipped copy vouches for what it installed; a server ships no
    /// digests, so what it gives vouches instead, where it replaces the file.
    /// </summary>
    public static bool IsGames(string file) => ScriptDigest.OfFile(Storage.PathOf(file)) is { } held && IsGames(file, held);

    public static bool IsScript(string file) => file.EndsWith(LuaFramework.luaSuffix, StringComparison.Ordinal);

    /// <summary>
    /// Moves a player's file out of the way of the shipped one, and gives the name that it is kept by. A copy of the same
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
                Move(path, keptPath);
                InstalledScripts.Forget(script);
                return kept;
            }
        }
    }

    /// <summary>
    /// A file that can't be moved, as one made immutable, is copied instead, and its removal then says in one line what to do;
    /// the next start finds the copy, and removes the file once it can.
    /// </summary>
    private static void Move(string path, string keptPath)
    {
        try
        {
            File.Move(path, keptPath);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Storage.Copy(path, keptPath);
            Storage.Remove(path);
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

    private static bool IsGames(string file, ScriptDigest held) =>
        (InstalledScripts.Has(file) && InstalledScripts.Unlike(file, Storage.PathOf(file)) is null) || held == ShippedDigest(file);

    /// <summary>What the shipped file of a name holds: its listed digest, or else, where the list doesn't say, its copy.</summary>
    private static ScriptDigest? ShippedDigest(string file) => ShippedFiles.DigestOf(file) ?? ShippedFiles.Form switch
    {
        ShippingForm.Package => ShippedFiles.WithEntry(file, DigestOf),
        ShippingForm.Folder => ScriptDigest.OfFile(ShippedFiles.PathOf(file)),
        _ => null,
    };

    /// <summary>A damaged entry vouches for nothing; its extraction says what is wrong with it.</summary>
    private static ScriptDigest? DigestOf(ZipArchiveEntry entry)
    {
        try
        {
            using Stream content = Storage.Open(entry);
            using var bytes = new MemoryStream();
            content.CopyTo(bytes);
            return ScriptDigest.Of(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
