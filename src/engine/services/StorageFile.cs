using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace KilnEngine;

/// <summary>
/// Opens files of storage, and tells what kind of thing stands at a path. Storage holds folders and regular files alone: an
/// open never waits on a fifo or a device, never follows a link, and what it opened is checked on its own handle, so that no
/// read of a file can block or go on without end, whatever was put in its place meanwhile.
/// </summary>
public static unsafe partial class StorageFile
{
    private const string C = "libc";

    private const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2;
    private const int Create = 0x40, Exclusive = 0x80, Truncate = 0x200, NonBlocking = 0x800, CloseOnExec = 0x80000;

    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100, EmptyPath = 0x1000;
    private const uint TypeAndLinks = 0x1 | 0x4;

    private const int KindMask = 0xF000;
    private const int Fifo = 0x1000, CharacterDevice = 0x2000, Folder = 0x4000, BlockDevice = 0x6000, Regular = 0x8000;
    private const int Socket = 0xC000;

    private const int LockAlone = 2, DontWait = 4, WouldBlock = 11;

    // What the system answers for a missing file or folder, a denied one, a link where none may be, and one that is there.
    private const int NotPermitted = 1, NoEntry = 2, NoDevice = 6, Denied = 13, Exists = 17, NotFolder = 20, IsFolder = 21;
    private const int Loops = 40;

    /// <summary>Where the system reads it: links are not followed. Elsewhere than on Linux every open is the runtime's own.</summary>
    private static readonly int NoFollowOpen = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    private static bool IsNative => OperatingSystem.IsLinux() && NoFollowOpen != 0;

    /// <summary>
    /// Opens a regular file, as a file stream of that mode and access would, but without waiting and without following a
    /// link. A file that is created or truncated and shares its content with another name is made afresh, so that nothing
    /// outside storage is changed through it.
    /// </summary>
    /// <exception cref="WrongKindException">Something else than a regular file stands there; it is left where it is.</exception>
    public static FileStream Open(string path, FileMode mode, FileAccess access) =>
        Open(path, mode, access, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>
    /// As <see cref="Open(string, FileMode, FileAccess)"/>; the sharing matters only where the runtime opens the file itself.
    /// Elsewhere <see cref="TryLockAlone"/> takes the lock that sharing nothing would.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        if (!IsNative)
            return new(path, mode, access, share);

        int flags = (access switch { FileAccess.Read => ReadOnly, FileAccess.Write => WriteOnly, _ => ReadWrite })
            | NonBlocking | CloseOnExec | NoFollowOpen | mode switch
            {
                FileMode.CreateNew => Create | Exclusive,
                FileMode.Create or FileMode.OpenOrCreate or FileMode.Append => Create,
                _ => 0,
            };
        int handle = OpenNative(path, flags);
        var file = new SafeFileHandle(handle, ownsHandle: true);
        try
        {
            (int kind, uint links) = Status(file, path);

            // As the runtime's own open tells of a folder.
            if (kind == Folder)
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            if (kind != Regular)
                throw new WrongKindException(path, KindName(kind) ?? "something other than a file");

            if (mode is FileMode.Create or FileMode.Truncate && links > 1)
            {
                file.Dispose();
                File.Delete(path);
                return Open(path, FileMode.CreateNew, access, share);
            }

            var stream = new FileStream(file, access);
            if (mode is FileMode.Create or FileMode.Truncate)
                stream.SetLength(0);
            else if (mode == FileMode.Append)
                stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens a regular file to read, as <see cref="Open(string, FileMode, FileAccess)"/> does, where what stands in its place
    /// is not ours to put right, as in the package: whatever else stands there, a folder or a link among them, is named
    /// with its kind.
    /// </summary>
    /// <exception cref="WrongKindException">Something else than a regular file stands there.</exception>
    public static FileStream OpenToRead(string path)
    {
        try
        {
            return Open(path, FileMode.Open, FileAccess.Read);
        }
        catch (Exception failure) when (failure is (IOException and not WrongKindException) or UnauthorizedAccessException
            && KindAt(path) is { } kind)
        {
            throw new WrongKindException(path, kind);
        }
    }

    /// <summary>What stands at the path, when it is neither a folder, a regular file nor a link: "a fifo", say. Null otherwise.</summary>
    public static string? OddKind(string path)
    {
        if (!IsNative)
            return null;

        Statx status;
        return statx(CurrentFolder, path, NoFollow, TypeAndLinks, &status) == 0 ? KindName(status.Mode & KindMask) : null;
    }

    /// <summary>What stands at the path, when it is no regular file and no missing one: "a link", say.</summary>
    private static string? KindAt(string path) =>
        StorageTree.IsLink(path) ? "a link" : Directory.Exists(path) ? "a folder" : OddKind(path);

    /// <summary>How many names the open file has: more than one where a hard link shares its content.</summary>
    public static int LinkCount(FileStream file) => IsNative ? (int)Status(file.SafeFileHandle, file.Name).Links : 1;

    /// <summary>
    /// Takes the system's lock of the whole file for this process alone, as a stream opened to share nothing does; false when
    /// another process holds it.
    /// </summary>
    public static bool TryLockAlone(FileStream file)
    {
        if (!IsNative)
            return true;

        if (flock((int)file.SafeFileHandle.DangerousGetHandle(), LockAlone | DontWait) == 0)
            return true;

        int failure = Marshal.GetLastPInvokeError();
        return failure == WouldBlock ? false : throw Failure(failure, file.Name);
    }

    private static int OpenNative(string path, int flags)
    {
        const int readableByAll = 0x1A4; // 0644
        int handle = open(path, flags, readableByAll);
        if (handle >= 0)
            return handle;

        int failure = Marshal.GetLastPInvokeError();

        // A socket, or a fifo that nobody reads, can't be opened for writing: either is of the wrong kind.
        if (failure == NoDevice && OddKind(path) is { } kind)
            throw new WrongKindException(path, kind);
        throw Failure(failure, path);
    }

    private static (int Kind, uint Links) Status(SafeFileHandle file, string path)
    {
        Statx status;
        if (statx((int)file.DangerousGetHandle(), "", EmptyPath, TypeAndLinks, &status) != 0)
            throw Failure(Marshal.GetLastPInvokeError(), path);
        return (status.Mode & KindMask, status.Links);
    }

    private static string? KindName(int kind) => kind switch
    {
        Fifo => "a fifo",
        Socket => "a socket",
        CharacterDevice => "a character device",
        BlockDevice => "a block device",
        _ => null,
    };

    private static Exception Failure(int failure, string path) => failure switch
    {
        NoEntry => new FileNotFoundException($"Could not find file '{path}'.", path),
        NotFolder => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        Denied or NotPermitted or IsFolder => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        Loops => new IOException($"{path} is a link.", failure),
        Exists => new IOException($"The file '{path}' already exists.", failure),
        _ => new IOException($"{Marshal.GetPInvokeErrorMessage(failure)} : '{path}'", failure),
    };

    [LibraryImport(C, StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport(C, StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int folder, string path, int flags, uint mask, Statx* status);

    [LibraryImport(C, SetLastError = true)]
    private static partial int flock(int handle, int operation);

    /// <summary>The fields that we read of the system's answer, which has one layout on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(16)] public uint Links;
        [FieldOffset(28)] public ushort Mode;
    }
}

/// <summary>Something other than a folder or a regular file, such as a fifo or a device, stands where a file belongs.</summary>
public sealed class WrongKindException(string path, string kind) : IOException($"{path} is {kind}, not a file.")
{
    public string Place { get; } = path;

    /// <summary>"a fifo", say.</summary>
    public string Kind { get; } = kind;
}
