using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text;
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework;

/// <summary>
/// The installed files in persistent storage. Each is replaced whole or not at all, whenever the process may end.
/// </summary>
internal static class Storage
{
    /// <summary>
    /// How many times the packed size of its whole archive one entry may claim. The shipped package unpacks to five times its
    /// size, and its largest entry to half of it.
    /// </summary>
    private const long MostInflation = 64;

    private const string TemporaryExtension = ".tmp";

    private static readonly ConditionalWeakTable<ZipArchive, StrongBox<long>> PackedSizes = new();

    private static long _writes;

    /// <summary>The names come from archives, indexes and downloads, so one that leads out of storage is an error.</summary>
    public static string PathOf(string file) => LeadsOutside(file)
        ? throw new InvalidDataException($"The name \"{file}\" leads out of the storage folder.")
        : $"{ResManager.UpdatePath}/{file}";

    public static bool LeadsOutside(string name) =>
        name.Replace('\\', '/') is var path && (path is ['/', ..] or [_, ':', ..] || path.Split('/').Contains(".."));

    /// <summary>Whether a name may be written or deleted; one that may not is logged.</summary>
    public static bool Admits(string name)
    {
        bool outside = LeadsOutside(name);
        if (outside)
            PlatDependant.LogError($"\"{name}\" is skipped: it leads out of its folder.");
        return !outside;
    }

    /// <summary>The files beneath a folder of storage, by their names relative to storage.</summary>
    public static IEnumerable<string> List(string folder) =>
        PlatDependant.GetAllFiles(PathOf(folder))
            .Select(path => Path.GetRelativePath(ResManager.UpdatePath, path).Replace('\\', '/'));

    /// <summary>
    /// Null when the file is missing, or when storage holds something of the wrong kind on its way. Outside storage, as in
    /// the shipped folder, what stands in a file's place is named instead.
    /// </summary>
    /// <exception cref="WrongKindException">Outside storage, something other than a file stands there.</exception>
    public static string? ReadText(string path)
    {
        if (StorageTree.Inside(path) is null)
            return ReadOutside(path);

        PlatDependant.ClearWayForFolder(Path.GetDirectoryName(path));
        PlatDependant.ClearFolderAt(path);
        if (!PlatDependant.IsFileExist(path))
            return null;

        using StreamReader? reader = PlatDependant.OpenReadText(path);
        if (reader is not null)
            return reader.ReadToEnd();

        // Storage is the game's alone: what can't be read there is damage, which gives way to a fresh copy.
        PlatDependant.LogError($"{StorageTree.Inside(path)} in the storage folder can't be read, and is removed.");
        Remove(path, "can't be read");
        return null;
    }

    /// <summary>A missing file, or one behind a file where a folder belongs, is null; the read never waits.</summary>
    private static string? ReadOutside(string path)
    {
        try
        {
            using var reader = new StreamReader(StorageFile.OpenToRead(path), Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public static void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public static void Write(string path, byte[] bytes) => Replace(path, file => file.Write(bytes));

    /// <summary>
    /// Writes a file whose bytes are on the disk before it takes its place, as one must be that a later write lists: a power
    /// cut then leaves it whole or not there, never a name over bytes that were never written.
    /// </summary>
    public static void WriteDurably(string path, string text) => WriteDurably(path, Encoding.UTF8.GetBytes(text));

    public static void WriteDurably(string path, byte[] bytes) => Replace(path, file =>
    {
        file.Write(bytes);
        if (file is FileStream disk)
            disk.Flush(flushToDisk: true);
    });

    /// <exception cref="WrongKindException">The source, outside storage, is something other than a file.</exception>
    public static void Copy(string source, string path)
    {
        using Stream content = StorageTree.Inside(source) is null ? StorageFile.OpenToRead(source)
            : PlatDependant.OpenRead(source) ?? throw new IOException($"{source} cannot be read.");
        Replace(path, file => PlatDependant.CopyTo(content, file));
    }

    /// <summary>
    /// A folder's entry writes nothing. The archive doesn't check what it inflates, so a damaged entry fails here; so does a
    /// script that is not the one that was shipped, where the shipped digest is given.
    /// </summary>
    public static void Extract(ZipArchiveEntry entry, string path, ScriptDigest? shipped = null)
    {
        if (IsFolder(entry))
            return;

        using Stream content = Open(entry);
        Replace(path, shipped: (shipped, entry.FullName), write: file =>
        {
            try
            {
                PlatDependant.CopyTo(content, file);
            }
            catch (InvalidDataException failure)
            {
                throw new InvalidDataException($"The entry {entry.FullName} is damaged: {failure.Message}");
            }

            if (file.Length != entry.Length)
                throw new InvalidDataException(
                    $"The entry {entry.FullName} is damaged: it gives {file.Length} bytes of {entry.Length}.");
        });
    }

    /// <summary>
    /// The archive gives no more than an entry claims, but it believes any claim: an entry that claims far more than its
    /// whole archive could sanely hold is refused before it can fill the disk or the memory.
    /// </summary>
    public static Stream Open(ZipArchiveEntry entry) => entry.Length <= MostInflation * PackedSize(entry.Archive)
        ? entry.Open()
        : throw new InvalidDataException(
            $"The entry {entry.FullName} is damaged: it claims {entry.Length} bytes, more than its archive can hold.");

    public static bool IsFolder(ZipArchiveEntry entry) => entry.FullName is [.., '/' or '\\'];

    /// <summary>
    /// Puts right, before a start uses them, the fixed places of storage that stand in the wrong kind, each reported in one
    /// line; gives those that were. Places beneath them are put right whenever they are written.
    /// </summary>
    public static string[] PutLayoutRight(IEnumerable<string> folders, IEnumerable<string> files)
    {
        PlatDependant.PutLogPlacesRight();
        return [.. folders.Where(folder => PlatDependant.ClearWayForFolder(PathOf(folder)))
            .Concat(files.Where(file => PlatDependant.ClearFolderAt(PathOf(file))))];
    }

    /// <summary>
    /// Puts a file that was written elsewhere in storage in its place; the move clears a folder in its way. A script is
    /// recorded as it was put in place.
    /// </summary>
    public static void Move(string written, string path)
    {
        try
        {
            PlatDependant.MoveFile(written, path);
        }
        catch (UnauthorizedAccessException denied)
        {
            throw UnrepairableStorageException.Unwritable(StorageTree.Inside(path) ?? path, denied);
        }

        if (ScriptOfStorage(path) is { } script && ScriptDigest.OfFile(path) is { } digest)
            InstalledScripts.Record(script, digest);
    }

    /// <summary>
    /// Removes an installed file, or a folder in its place, for a caller that tells why. A script's record goes with it, so
    /// that it is not taken for one that went missing.
    /// </summary>
    public static void Remove(string path) => Remove(path, "is to be replaced");

    /// <summary>
    /// A file that can't be removed keeps its record, so that a damaged script stays known for damage until it is replaced,
    /// and the start ends with a line that tells what to do.
    /// </summary>
    private static void Remove(string path, string why)
    {
        StorageTree.ClearLinksTo(path);
        try
        {
            if (Directory.Exists(path))
                StorageTree.DeleteFolder(path);
            else
                File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing was there.
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new UnrepairableStorageException(StorageTree.Inside(path) ?? path, why, failure);
        }

        if (ScriptOfStorage(path) is { } script)
            InstalledScripts.Forget(script);
    }

    /// <summary>
    /// A name beside the file for its new content while it is written, of this write alone: no other write, of this process
    /// or another, can race on it. A start clears away those that a killed one left.
    /// </summary>
    public static string TemporaryFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}{TemporaryExtension}";

    /// <summary>Runs a write whose failure must not end the work around it.</summary>
    public static bool Attempt(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            FailureLog.Error(failure);
            return false;
        }
    }

    /// <summary>The name beneath storage of an installed script; null for any other file.</summary>
    private static string? ScriptOfStorage(string path)
    {
        string file = Path.GetRelativePath(ResManager.UpdatePath, path).Replace('\\', '/');
        return file.StartsWith(ResManager.ScriptFolder, StringComparison.Ordinal)
            && file.EndsWith(LuaFramework.luaSuffix, StringComparison.Ordinal) ? file : null;
    }

    private static long PackedSize(ZipArchive archive) => PackedSizes.GetValue(
        archive, static archive => new(archive.Entries.Sum(entry => entry.CompressedLength))).Value;

    /// <summary>The game's scripts are text; a binary chunk in a script's place is damage, which is refused.</summary>
    private static void RefuseBinaryChunk(string temporary, string path)
    {
        if (!path.EndsWith(LuaFramework.luaSuffix, StringComparison.Ordinal))
            return;

        Span<byte> start = stackalloc byte[1];
        using (FileStream file = StorageFile.Open(temporary, FileMode.Open, FileAccess.Read))
            start = start[..file.Read(start)];
        if (LuaAuxLib.IsBinaryChunk(start))
            throw new InvalidDataException(
                $"The script {Path.GetRelativePath(ResManager.UpdatePath, path)} is a binary chunk: only scripts in text are installed.");
    }

    /// <summary>
    /// A bundle that is not whole, such as an empty or cut-short download, would stand for one that never came: it is
    /// refused, and what was installed stays.
    /// </summary>
    private static void RefuseDamagedBundle(string temporary, string path)
    {
        string file = Path.GetRelativePath(ResManager.UpdatePath, path).Replace('\\', '/');
        if (!ResManager.IsBundleFile(file))
            return;

        try
        {
            AssetBundle.CheckFile(temporary);
        }
        catch (InvalidDataException failure)
        {
            throw new InvalidDataException($"The bundle {file} is damaged, and is not installed: {failure.Message}");
        }
    }

    /// <summary>
    /// A failed write leaves nothing behind: the file stays as it was, and its temporary copy goes. A script of storage is
    /// recorded as it was written.
    /// </summary>
    private static void Replace(string path, Action<Stream> write, (ScriptDigest? Digest, string Entry) shipped = default)
    {
        string temporary = TemporaryFor(path);
        try
        {
            using (Stream file = PlatDependant.OpenWrite(temporary) ?? throw new IOException($"{temporary} cannot be written."))
                write(file);
            RefuseBinaryChunk(temporary, path);
            RefuseDamagedBundle(temporary, path);
            string? script = ScriptOfStorage(path);
            ScriptDigest? written = script is null ? null : ScriptDigest.OfFile(temporary);
            if (shipped.Digest is { } digest && written is { } actual && digest.Unlike(actual, "shipped") is { } difference)
                throw new InvalidDataException($"The entry {shipped.Entry} is damaged: {difference}.");

            // One that was taken away with its folder is not moved, which would only fail in the system's words.
            if (!File.Exists(temporary))
                throw new FileNotFoundException(null, temporary);

            PlatDependant.MoveFile(temporary, path);
            if (script is not null && written is { } recorded)
                InstalledScripts.Record(script, recorded);
        }
        catch (Exception failure)
        {
            PlatDependant.DeleteFile(temporary);
            if (failure is UnauthorizedAccessException)
                throw UnrepairableStorageException.Unwritable(StorageTree.Inside(path) ?? path, failure);
            string file = Path.GetRelativePath(ResManager.UpdatePath, path);
            if (StorageFullException.IsCause(failure))
            {
                throw new StorageFullException(
                    $"The storage folder {ResManager.UpdatePath} is full: {file} can't be written.", failure);
            }

            // Its temporary copy, or a folder on its way, was taken away while it was written, as by a file put in the
            // folder's place: the system's words would name only the temporary copy.
            if (failure is FileNotFoundException or DirectoryNotFoundException)
                throw new IOException($"{file} was taken away while it was written, or a folder on its way was.", failure);

            throw;
        }
    }
}
