namespace Veltrane.PlatExt;

/// <summary>
/// The bounded storage behind <see cref="PlatDependant.ThreadLocalObj"/>. A critical thread is one outside the cache.
/// </summary>
internal static class ThreadStore
{
    private const int CachedThreads = 10;

    private static readonly Container?[] Cache = new Container?[CachedThreads];
    [ThreadStatic] private static Container? _own;

    /// <summary>The calling thread's values. The list stays usable even if another thread evicts it meanwhile.</summary>
    public static List<Holder?> Current()
    {
        if (_own?.Storage is { } kept)
        {
            _own.LastVisit = Environment.TickCount64;
            return kept;
        }

        List<Holder?> fresh = [];
        _own = new() { Storage = fresh, LastVisit = Environment.TickCount64 };
        lock (Cache)
        {
            int slot = SlotToTake();
            Cache[slot]?.Storage = null;
            Cache[slot] = _own;
        }

        return fresh;
    }

    public static void ExemptCurrent()
    {
        lock (Cache)
        {
            Current();
            Uncache();
        }
    }

    public static void DropCurrent()
    {
        lock (Cache)
            Uncache();
        _own = null;
    }

    public static void DropAllEvictable()
    {
        lock (Cache)
        {
            foreach (Container? container in Cache)
                container?.Storage = null;
            Array.Clear(Cache);
        }
    }

    private static void Uncache() => Cache.AsSpan().Replace(_own, null);

    /// <summary>The first empty slot, else the one that was visited longest ago; of equals, the last.</summary>
    private static int SlotToTake()
    {
        int oldest = 0;
        for (int slot = 0; slot < Cache.Length; slot++)
        {
            if (Cache[slot] is not { } container)
                return slot;
            if (container.LastVisit <= Cache[oldest]!.LastVisit)
                oldest = slot;
        }

        return oldest;
    }

    /// <summary>One slot's value in one thread.</summary>
    public sealed class Holder
    {
        public object? Target { get; set; }
    }

    private sealed class Container
    {
        public volatile List<Holder?>? Storage;
        public long LastVisit;
    }
}
