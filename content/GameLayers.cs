/*
 * Gives the game's own layers their names and then ships the names of all layers, one to a line,
 * as a built-in text asset.
 */
namespace Veltrane.Content;

/// <summary>The game's own layers. Their names ship with the built-in resources.</summary>
internal static class GameLayers
{
    public const int Ball = 8;
    public const int Shadow = 9;
    public const int SceneCacheObjLayer = 30;
    public const int DialogCacheObjLayer = 31;

    public static void AddTo(Catalog catalog)
    {
        Layers.Define(Ball, nameof(Ball));
        Layers.Define(Shadow, nameof(Shadow));
        Layers.Define(SceneCacheObjLayer, nameof(SceneCacheObjLayer));
        Layers.Define(DialogCacheObjLayer, nameof(DialogCacheObjLayer));
        catalog.AddBuiltin(BuiltinResources.LayerNames,
            new TextAsset(string.Join('\n', Enumerable.Range(0, Layers.Count).Select(Layers.NameOf))));
    }
}
