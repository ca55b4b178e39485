using System.Runtime.InteropServices;

namespace Veltrane.LuaLib;

/// <summary>While one exists, Linux maps whatever is loaded far below everything else in the process.</summary>
/// <remarks>
/// LuaJIT must put its machine code within a gigabyte of its library. Among the runtime's huge reservations it often finds no
/// room, and then tries again for every hot loop, which makes scripts a hundred times slower. The kernel always takes the
/// highest gap that fits, so the gaps are plugged for a moment and a fence is put beneath them. Once that is gone, the wide gap
/// it leaves takes all later mappings, and the library's surroundings stay free. Only addresses are used, never memory.
/// </remarks>
internal sealed class OpenGround : IDisposable
{
    private const long FenceSize = 64L << 30;
    private const int NoAccess = 0, PrivateAnonymousUnreserved = 0x2 | 0x20 | 0x4000;
    private const nint Refused = -1;

    /// <summary>The last is smaller than either Lua library.</summary>
    private static readonly nint[] PlugSizes = [1 << 30, 1 << 26, 1 << 22, 1 << 17];

    private readonly List<(nint Address, nint Size)> _taken = [];

    public OpenGround()
    {
        nint fence = OperatingSystem.IsLinux() && Environment.Is64BitProcess ? Take(unchecked((nint)FenceSize)) : Refused;

        // Where mappings grow upwards, the plugs would never end.
        if (fence == Refused || Take(unchecked((nint)FenceSize)) > fence)
            return;

        foreach (nint size in PlugSizes)
        {
            while (Take(size) > fence)
                continue;
        }
    }

    public void Dispose() => _taken.ForEach(range => munmap(range.Address, range.Size));

    [DllImport("libc")] private static extern nint mmap(
        nint address, nint size, int protection, int flags, int file, nint offset);
    [DllImport("libc")] private static extern int munmap(nint address, nint size);

    private nint Take(nint size)
    {
        nint address = mmap(0, size, NoAccess, PrivateAnonymousUnreserved, -1, 0);
        if (address != Refused)
            _taken.Add((address, size));
        return address;
    }
}
