/*
 * Lists engine objects through weak references, under one lock, and leaves out those that were
 * collected or destroyed.
 */
namespace KilnEngine;

/// <summary>Knows every asset and template without keeping any alive.</summary>
internal static class AssetRegistry
{
    private const int FirstPruneAt = 1024;

    private static readonly List<WeakReference<EngineObject>> Entries = [];
    private static int _pruneAt = FirstPruneAt;

    public static void Add(EngineObject asset)
    {
        lock (Entries)
        {
            if (Entries.Count >= _pruneAt)
            {
                Entries.RemoveAll(entry => Living(entry) is null);
                // Doubling spaces out the sweeps as the list grows: 800 survivors put the next one
                // at 1600 entries, while 300 leave it at 1024.
                _pruneAt = Math.Max(FirstPruneAt, Entries.Count * 2);
            }

            Entries.Add(new(asset));
        }
    }

    public static EngineObject[] All()
    {
        lock (Entries)
            return [.. Entries.Select(Living).OfType<EngineObject>()];
    }

    private static EngineObject? Living(WeakReference<EngineObject> entry) =>
        entry.TryGetTarget(out EngineObject? asset) && !asset.IsDestroyed ? asset : null;
}
