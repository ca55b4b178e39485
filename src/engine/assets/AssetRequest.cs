namespace KilnEngine;

/// <summary>An asset that is being loaded from a bundle.</summary>
public sealed class AssetRequest : AsyncWork
{
    internal AssetRequest(Func<EngineObject[]> load) => RunNextFrame(() => AllAssets = load());

    /// <summary>Null until the request is done, and when there is no such asset.</summary>
    public EngineObject? Asset => AllAssets.FirstOrDefault();

    public EngineObject[] AllAssets { get; private set; } = [];
}
