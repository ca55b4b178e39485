namespace KilnEngine;

/// <summary>The device's copy of an asset. It doesn't keep the asset alive.</summary>
internal abstract class GpuResource
{
    private static readonly HashSet<GpuResource> Live = [];

    private readonly WeakReference<EngineObject> _asset;

    protected GpuResource(EngineObject asset)
    {
        _asset = new(asset);
        Live.Add(this);
    }

    public static int LiveCount => Live.Count;

    public bool IsReleased { get; private set; }

    /// <summary>Frees what belonged to assets that have been garbage-collected.</summary>
    public static void ReleaseOrphans()
    {
        foreach (GpuResource resource in Live.ToArray())
        {
            if (!resource._asset.TryGetTarget(out EngineObject? asset) || asset.IsDestroyed)
                resource.Release();
        }
    }

    public static void ReleaseAll()
    {
        foreach (GpuResource resource in Live.ToArray())
            resource.Release();
    }

    /// <summary>The device belongs to the main thread; elsewhere the resource is left to <see cref="ReleaseOrphans"/>.</summary>
    public void Release()
    {
        if (!MainThread.IsCurrent || !Live.Remove(this))
            return;

        IsReleased = true;
        Free();
    }

    protected abstract void Free();
}
