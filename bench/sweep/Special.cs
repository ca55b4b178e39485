using System.Runtime.InteropServices;

namespace Veltrane.Sweep;

/// <summary>Files of kinds that .NET neither makes nor tells apart from a regular file: fifos, devices, hard links.</summary>
internal static class Special
{
    private const int TypeBits = 0xF000, RegularFile = 0x8000, FolderKind = 0x4000, LinkKind = 0xA000, FifoKind = 0x1000,
        SocketKind = 0xC000;

    /// <summary>"fifo", "device" or "socket" for a path of such a kind, which a reader must never open; else null.</summary>
    public static string? KindOf(string path)
    {
        // The layout of the status that lstat fills is the machine's: the mode follows the device, the inode and, on
        // x86-64 alone, the count of links.
        var status = new byte[256];
        if (LinkStatus(path, status) != 0)
            return null;
        int mode = BitConverter.ToInt32(status, RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16);
        return (mode & TypeBits) switch
        {
            RegularFile or FolderKind or LinkKind => null,
            FifoKind => "fifo",
            SocketKind => "socket",
            _ => "device",
        };
    }

    public static void MakeFifo(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
            throw new IOException($"No fifo can be made at {path}: error {Marshal.GetLastPInvokeError()}.");
    }

    /// <summary>Gives the file a second name, which shares its data.</summary>
    public static void HardLink(string existing, string added)
    {
        if (Link(existing, added) != 0)
            throw new IOException($"{existing} can't be linked to {added}: error {Marshal.GetLastPInvokeError()}.");
    }

    // Declared so that no project that shares these files needs unsafe code.
    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    private static extern int LinkStatus([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(
        [MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string added);
}
