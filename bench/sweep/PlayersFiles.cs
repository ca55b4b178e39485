using System.Text;

namespace Veltrane.Sweep;

/// <summary>
/// What a player writes in storage beneath the scripts without trying scripts as the guide says: an installed script edited
/// in place, with its record of scripts or without, or a file of their own beside the scripts, such as a note or a backup;
/// and then, where asked, going back to the shipped scripts by deleting <c>version.txt</c>. No start may lose the player's
/// bytes: an edit stays at its place or is kept beside it as <c>.kept</c>, and a file of their own stays where it is.
/// </summary>
public sealed class PlayersFiles
{
    /// <summary>The line that the player puts on top of an installed script.</summary>
    public const string EditLine = "-- my change\n";

    /// <summary>What beside a script keeps the player's edit where a shipped one takes its place.</summary>
    public const string KeptSuffix = ".kept";

    private readonly string _storage, _path;
    private readonly bool _isEdit;
    private readonly byte[] _bytes;

    /// <param name="storage">Storage as installed, which the player changes.</param>
    /// <param name="path">The script edited, or the player's own file, such as "spt/notes.txt" or "spt/main.lua.bak".</param>
    public PlayersFiles(string storage, string path, Damage damage)
    {
        (_storage, _path, _isEdit) = (storage, path, damage is Damage.Edited or Damage.EditedUnrecorded or Damage.EditedGoneBack);
        string file = Path.Combine(storage, path);
        _bytes = _isEdit ? [.. Encoding.UTF8.GetBytes(EditLine), .. File.ReadAllBytes(file)] : OwnBytes(storage, path);
        File.WriteAllBytes(file, _bytes);
        if (damage == Damage.EditedUnrecorded)
            File.Delete(Path.Combine(storage, "scripts.txt"));
        if (Damages.GoesBack(damage))
            File.Delete(Path.Combine(storage, "version.txt"));
    }

    /// <summary>The targets: the scripts that the guide's example edits, and the files of the player's own beside them.</summary>
    public static string[] Targets(Damage damage) => damage is Damage.OwnFile or Damage.OwnFileGoneBack
        ? ["spt/notes.txt", "spt/match/shots.lua.orig", "spt/main.lua.bak"]
        : ["spt/match/shots.lua", "spt/main.lua", "spt/core/league.lua"];

    /// <summary>The names in storage that may differ from a sound install: the player's file, and the copy kept beside it.</summary>
    public IEnumerable<string> Theirs => _isEdit ? [_path, _path + KeptSuffix] : [_path];

    /// <summary>What of the player's storage no longer holds where it must; "" for nothing.</summary>
    public string Lost()
    {
        if (Holds(_path))
            return "";
        return _isEdit
            ? $"the edit of {_path} is neither at its place nor kept beside it as {_path + KeptSuffix}"
            : $"{_path}, the player's own, is no longer where they put it, as they wrote it";
    }

    private bool Holds(string name)
    {
        string file = Path.Combine(_storage, name);
        bool holds = File.Exists(file) && Special.KindOf(file) is null && File.ReadAllBytes(file).AsSpan().SequenceEqual(_bytes);
        return holds || _isEdit && name == _path && Holds(_path + KeptSuffix);
    }

    /// <summary>A note, or a backup of the script whose name it bears, as a player makes one before changing it.</summary>
    private static byte[] OwnBytes(string storage, string path)
    {
        string backed = Path.Combine(storage, Path.ChangeExtension(path, null));
        return path.EndsWith(".txt", StringComparison.Ordinal) || !File.Exists(backed)
            ? Encoding.UTF8.GetBytes("My notes: the near post works best from the left.\n")
            : File.ReadAllBytes(backed);
    }
}
