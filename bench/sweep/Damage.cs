using System.IO.Compression;

namespace Veltrane.Sweep;

/// <summary>What a try does to one file or folder: to storage or to the package on disk, or to a server's answer.</summary>
public enum Damage
{
    Removed,
    ZeroBytes,
    CutShort,
    Garbage,

    /// <summary>A folder where the file was, or a file where the folder was.</summary>
    Swapped,

    /// <summary>A link in its place to a folder outside storage that holds files.</summary>
    LinkedFolder,

    /// <summary>A link in its place to a file outside storage.</summary>
    LinkedFile,

    /// <summary>A link in its place to nothing.</summary>
    DanglingLink,

    /// <summary>A link in its place to the folder that holds it, so that a walk through links goes round for ever.</summary>
    LinkLoop,

    /// <summary>The server answers with status 500.</summary>
    ServerError,

    /// <summary>The server declares the whole length, sends half and hangs up.</summary>
    ShortBody,

    /// <summary>The server sends its headers, then a byte every five seconds.</summary>
    Trickle,

    /// <summary>The server takes the request and sends nothing until the game hangs up.</summary>
    NoAnswer,

    /// <summary>
    /// The file shares its data with a file outside storage, as a backup made of links leaves it; a folder has each file
    /// directly within it so shared.
    /// </summary>
    HardLink,

    /// <summary>A fifo in the file's place; in a folder, in place of each file directly within it.</summary>
    Fifo,

    /// <summary>
    /// One byte in the middle changed, the length kept: a check of sizes passes, and only what reads the bytes finds it.
    /// </summary>
    ByteChanged,

    /// <summary>A tried script whose first line raises, as the scripting guide's try with <c>error("my mistake")</c>.</summary>
    Mistake,

    /// <summary>An installed script that the player edited, a line of theirs on top, with the record of scripts in place.</summary>
    Edited,

    /// <summary>The same, with the record of scripts deleted.</summary>
    EditedUnrecorded,

    /// <summary>The same edit, then <c>version.txt</c> deleted, as the scripting guide says to go back to the shipped scripts.</summary>
    EditedGoneBack,

    /// <summary>A file of the player's own beneath the scripts, such as a note or a backup of a script, that must stay.</summary>
    OwnFile,

    /// <summary>The same, then <c>version.txt</c> deleted, as going back to the shipped scripts.</summary>
    OwnFileGoneBack,

    /// <summary>
    /// A start killed while it installs an update, and then one file that waits beneath <c>incoming/</c> cut to 100 bytes, as
    /// a power cut leaves a file that was never flushed.
    /// </summary>
    KilledInstalling,
}

/// <summary>Where the damage is done: storage installed from the package or from the web, or the package itself.</summary>
public enum Form
{
    /// <summary>Storage that a start from the zip package installed.</summary>
    Storage,

    /// <summary>Storage that a start from a web server installed; the starts go on reading that server.</summary>
    WebStorage,

    /// <summary>Web storage installed with the Spanish content pack switched on, as choosing Español in the settings does.</summary>
    SpanishWebStorage,

    /// <summary>The zip package, an entry of it.</summary>
    Zip,

    /// <summary>The package unpacked into a folder.</summary>
    Folder,

    /// <summary>The package served over HTTP to a first start with empty storage.</summary>
    Served,

    /// <summary>The package served to a first start whose preferences have the Spanish content pack switched on.</summary>
    SpanishServed,

    /// <summary>
    /// Storage that a start from a web server installed, which a later version of the package on another server updates.
    /// </summary>
    Update,

    /// <summary>
    /// Storage installed from the zip in which a user tries scripts of their own, as the scripting guide says: the scripts'
    /// version set to the highest, their record deleted, and scripts of storage changed.
    /// </summary>
    Try,

    /// <summary>
    /// Storage installed from a web server in which a user tries scripts as the scripting guide says, as in <see cref="Try"/>;
    /// once mended, the tried script must run with the server down and up.
    /// </summary>
    WebTry,
}

/// <summary>The damages: how each is done to a file or a folder on disk or in a zip archive.</summary>
public static class Damages
{
    /// <summary>What a folder in a file's place holds, so that it is no empty folder that a tidy-up might skip.</summary>
    public const string Inside = "inside";

    /// <summary>What a folder outside storage holds, which a link in storage leads to and which must stay as it is.</summary>
    public const string Outside = "outside";

    public static readonly Damage[] OnDisk = [Damage.Removed, Damage.ZeroBytes, Damage.CutShort, Damage.Garbage, Damage.Swapped];

    /// <summary>The damages that put a link in a file's or a folder's place: done to storage only.</summary>
    public static readonly Damage[] Links = [Damage.LinkedFolder, Damage.LinkedFile, Damage.DanglingLink, Damage.LinkLoop];

    /// <summary>
    /// The damages of storage that stand in a file's place with another kind of file, or share it: done file by file to the
    /// top of storage, and to a folder through the files directly within it.
    /// </summary>
    public static readonly Damage[] Kinds = [Damage.HardLink, Damage.Fifo];

    /// <summary>
    /// The damages that a form takes only at the few files where they apply: a byte changed in a bundle or a record, what the
    /// player writes beneath the scripts, and an update killed as it installs.
    /// </summary>
    public static readonly Damage[] Few =
    [
        Damage.ByteChanged, Damage.Mistake, Damage.Edited, Damage.EditedUnrecorded, Damage.EditedGoneBack, Damage.OwnFile,
        Damage.OwnFileGoneBack, Damage.KilledInstalling,
    ];

    /// <summary>The damages that a player does to installed scripts, or beside them, whose bytes no start may lose.</summary>
    public static readonly Damage[] OfThePlayer =
        [Damage.Edited, Damage.EditedUnrecorded, Damage.EditedGoneBack, Damage.OwnFile, Damage.OwnFileGoneBack];

    /// <summary>Whether the player goes back to the shipped scripts after the damage, deleting <c>version.txt</c>.</summary>
    public static bool GoesBack(Damage damage) => damage is Damage.EditedGoneBack or Damage.OwnFileGoneBack;

    /// <summary>The damages of a server's answer that end the answer soon; the others run up to a limit.</summary>
    public static readonly Damage[] QuickOfTheServer =
        [Damage.Removed, Damage.ZeroBytes, Damage.CutShort, Damage.Garbage, Damage.Swapped, Damage.ServerError, Damage.ShortBody];

    /// <summary>What a file outside storage holds that shares its data with one of storage, where storage had none yet.</summary>
    public const string Shared = "Kept outside storage, which no start may change.\n";

    public static readonly Damage[] All = Enum.GetValues<Damage>();

    /// <summary>The names that the options and the table use, such as "cut-short" and "web-storage".</summary>
    public static string Name<T>(T value)
        where T : struct, Enum =>
        string.Concat(value.ToString().Select((letter, index) =>
            char.IsUpper(letter) && index > 0 ? "-" + char.ToLowerInvariant(letter) : char.ToLowerInvariant(letter).ToString()));

    public static T Parse<T>(string name)
        where T : struct, Enum =>
        Enum.GetValues<T>().FirstOrDefault(value => Name(value) == name) is var found && Name(found) == name
            ? found
            : throw new ArgumentException($"\"{name}\" is none of {string.Join(", ", Enum.GetValues<T>().Select(Name))}.");

    /// <summary>
    /// Whether the damage, done to a folder, reaches each file that it holds: such a file is damaged too, and a line may name
    /// it. A folder swapped for a file, or a link in its place, is damaged as a whole.
    /// </summary>
    public static bool IsDoneWithin(Damage damage) =>
        damage is Damage.Removed or Damage.ZeroBytes or Damage.CutShort or Damage.Garbage or Damage.HardLink or Damage.Fifo;

    /// <summary>Whether the damage is one that a server does, and no file on disk.</summary>
    public static bool IsOfTheServer(Damage damage) =>
        !OnDisk.Contains(damage) && !Links.Contains(damage) && !Kinds.Contains(damage) && !Few.Contains(damage);

    /// <summary>
    /// Fills a folder outside storage for links to lead to: a few files, one of them in a folder beneath, that no start may
    /// change.
    /// </summary>
    public static void MakeOutside(string folder)
    {
        string inner = Directory.CreateDirectory(Path.Combine(folder, "folder", "deeper")).FullName;
        File.WriteAllText(Path.Combine(folder, "folder", "kept.txt"), "Nothing may delete, move or write this file.\n");
        File.WriteAllBytes(Path.Combine(inner, "kept.bin"), Garbage(300));
        File.WriteAllText(Path.Combine(folder, "file.txt"), "Nor this one.\n");
    }

    /// <summary>
    /// What a folder holds, each file by its path and its bytes' digest, and each link by where it leads. With
    /// <paramref name="inAnyOrder"/>, a text file is taken by its lines in any order, as storage writes its records in the
    /// order that it meets what they list.
    /// </summary>
    public static SortedDictionary<string, string> Contents(string folder, bool inAnyOrder = false)
    {
        var contents = new SortedDictionary<string, string>(StringComparer.Ordinal);
        void Walk(string at)
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(at))
            {
                string name = Path.GetRelativePath(folder, entry).Replace('\\', '/');
                var info = new FileInfo(entry);
                if (info.LinkTarget is { } target)
                    contents[name] = "link to " + target;
                else if (Special.KindOf(entry) is { } kind)
                    contents[name] = kind;
                else if (Directory.Exists(entry))
                {
                    contents[name + "/"] = "folder";
                    Walk(entry);
                }
                else
                {
                    byte[] bytes = File.ReadAllBytes(entry);
                    if (inAnyOrder && name.EndsWith(".txt", StringComparison.Ordinal))
                    {
                        bytes = System.Text.Encoding.UTF8.GetBytes(string.Join('\n', System.Text.Encoding.UTF8.GetString(bytes)
                            .Split('\n').Order(StringComparer.Ordinal)));
                    }

                    contents[name] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
                }
            }
        }

        if (Directory.Exists(folder))
            Walk(folder);
        return contents;
    }

    /// <summary>A copy of a folder and all that it holds.</summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>Bytes that no reader of ours can take for anything, as long as the file was and never empty.</summary>
    public static byte[] Garbage(int length) =>
        [.. Enumerable.Range(0, Math.Max(length, 64)).Select(index => (byte)((index * 7919 + 13) % 251))];

    /// <summary>The bytes that the damage leaves of a file's bytes; null where it leaves no file.</summary>
    public static byte[]? Of(byte[] bytes, Damage damage) => damage switch
    {
        Damage.ZeroBytes => [],
        Damage.CutShort => bytes[..(bytes.Length / 2)],
        Damage.Garbage => Garbage(bytes.Length),
        Damage.ByteChanged when bytes.Length > 0 => [.. bytes[..(bytes.Length / 2)], (byte)~bytes[bytes.Length / 2], .. bytes[(bytes.Length / 2 + 1)..]],
        _ => null,
    };

    /// <summary>
    /// Damages a file or a folder beneath a folder. A folder is damaged through what it holds: zero bytes or garbage in
    /// every file, the later half of its files removed when cut short.
    /// </summary>
    public static void ApplyOnDisk(string root, string path, Damage damage, string outside = "")
    {
        string full = Path.Combine(root, path);
        if (Kinds.Contains(damage))
        {
            string[] files = Directory.Exists(full) ? [.. Directory.GetFiles(full).Order(StringComparer.Ordinal)] : [full];
            foreach (string file in files)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                if (damage == Damage.Fifo)
                {
                    File.Delete(file);
                    Special.MakeFifo(file);
                    continue;
                }

                if (!File.Exists(file))
                    File.WriteAllText(file, file.EndsWith(".json", StringComparison.Ordinal) ? "{}\n" : Shared);
                string twin = Path.Combine(outside, "shared", Path.GetRelativePath(root, file).Replace('/', '_'));
                Directory.CreateDirectory(Path.GetDirectoryName(twin)!);
                Special.HardLink(file, twin);
            }

            return;
        }

        if (Links.Contains(damage))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Directory.Exists(full))
                Directory.Delete(full, recursive: true);
            else
                File.Delete(full);
            string target = damage switch
            {
                Damage.LinkedFolder => Path.Combine(outside, "folder"),
                Damage.LinkedFile => Path.Combine(outside, "file.txt"),
                Damage.DanglingLink => Path.Combine(outside, "nothing"),
                _ => Path.GetDirectoryName(full)!,
            };
            if (damage == Damage.LinkedFolder || damage == Damage.LinkLoop)
                Directory.CreateSymbolicLink(full, target);
            else
                File.CreateSymbolicLink(full, target);
            return;
        }

        if (Directory.Exists(full))
        {
            string[] files = [.. Directory.GetFiles(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
            switch (damage)
            {
                case Damage.Removed:
                    Directory.Delete(full, recursive: true);
                    break;
                case Damage.Swapped:
                    Directory.Delete(full, recursive: true);
                    File.WriteAllBytes(full, Garbage(64));
                    break;
                case Damage.CutShort:
                    foreach (string file in files[(files.Length / 2)..])
                        File.Delete(file);
                    break;
                default:
                    foreach (string file in files)
                        File.WriteAllBytes(file, Of(File.ReadAllBytes(file), damage)!);
                    break;
            }

            return;
        }

        switch (damage)
        {
            case Damage.Removed:
                File.Delete(full);
                break;
            case Damage.Swapped:
                File.Delete(full);
                File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(full).FullName, Inside), Garbage(64));
                break;
            default:
                File.WriteAllBytes(full, Of(File.ReadAllBytes(full), damage)!);
                break;
        }
    }

    /// <summary>
    /// Damages an entry of a zip archive, or a folder of it: the entries whose names begin with the folder's and "/". Files
    /// are swapped for a folder by an entry beneath their name, folders for a file by an entry of their name.
    /// </summary>
    public static void ApplyInZip(string zip, string entry, Damage damage)
    {
        using ZipArchive archive = ZipFile.Open(zip, ZipArchiveMode.Update);
        ZipArchiveEntry[] entries = [.. archive.Entries
            .Where(each => each.FullName == entry || each.FullName.StartsWith(entry + "/", StringComparison.Ordinal))
            .OrderBy(each => each.FullName, StringComparer.Ordinal)];
        bool isFolder = entries is not [{ } only] || only.FullName != entry;
        ZipArchiveEntry[] changed = damage == Damage.CutShort && isFolder ? entries[(entries.Length / 2)..] : entries;
        foreach (ZipArchiveEntry each in changed)
        {
            string name = each.FullName;
            byte[] bytes = Read(each);
            each.Delete();
            if (damage is Damage.Removed || damage is Damage.CutShort && isFolder)
                continue;
            if (damage == Damage.Swapped)
            {
                if (!isFolder)
                    Write(archive, name + "/" + Inside, Garbage(64));
                continue;
            }

            Write(archive, name, Of(bytes, damage)!);
        }

        if (damage == Damage.Swapped && isFolder)
            Write(archive, entry, Garbage(64));
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using Stream stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static void Write(ZipArchive archive, string name, byte[] bytes)
    {
        using Stream stream = archive.CreateEntry(name).Open();
        stream.Write(bytes);
    }
}
