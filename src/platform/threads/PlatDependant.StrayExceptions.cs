using System.Runtime.ExceptionServices;
using KilnEngine;

namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    private static int _containsStrayExceptions;

    /// <summary>
    /// From now on an exception that nothing catches on a thread other than the main one is logged, and ends only the work that
    /// raised it. Scripts reach the pool, timers and threads of the class library, so host work that they queue there runs
    /// beyond the reach of any guard of ours. The main thread's frame contains its own failures.
    /// </summary>
    public static void ContainStrayExceptions()
    {
        if (Interlocked.Exchange(ref _containsStrayExceptions, 1) == 0)
            ExceptionHandling.SetUnhandledExceptionHandler(ContainStray);
    }

    private static bool ContainStray(Exception stray)
    {
        if (MainThread.IsCurrent)
            return false;

        LogError($"Work on the thread \"{Thread.CurrentThread.Name}\" failed, and only that work ends: {stray}");
        return true;
    }
}
