using System.Diagnostics;
using System.Runtime.InteropServices;

namespace KilnEngine.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system after the device has released drawing resources. The driver keeps a
/// texture's pixels and a shader's compiled code in the C heap, whose allocator keeps the pages of what is freed for later
/// allocations; going from scene to scene, each left its freed memory resident, and the window grew from match to match.
/// </summary>
internal static unsafe class NativeHeap
{
    /// <summary>A trim walks every arena of the heap, so a run of releases is trimmed once.</summary>
    private const double SecondsBetweenTrims = 1;

    /// <summary>The C library's <c>malloc_trim</c>; none where the library has no such call.</summary>
    private static readonly delegate* unmanaged<nuint, int> Trim = Find();

    private static bool _hasReleased;
    private static long _lastTrim;

    /// <summary>The device has deleted something that the driver held.</summary>
    public static void NoteRelease() => _hasReleased = true;

    /// <summary>Gives back what the releases since the last call freed, unless the last trim was too recent.</summary>
    public static void ReturnFreedPages()
    {
        if (!_hasReleased || Trim is null || Stopwatch.GetElapsedTime(_lastTrim).TotalSeconds < SecondsBetweenTrims)
            return;

        (_hasReleased, _lastTrim) = (false, Stopwatch.GetTimestamp());
        Trim(0);
    }

    private static delegate* unmanaged<nuint, int> Find() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out nint library)
            && NativeLibrary.TryGetExport(library, "malloc_trim", out nint trim)
            ? (delegate* unmanaged<nuint, int>)trim
            : null;
}
