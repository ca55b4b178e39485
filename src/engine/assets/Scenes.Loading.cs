namespace KilnEngine;

public static partial class Scenes
{
    /// <summary>
    /// Loads a scene of an open bundle inside this call, beside the running scenes or in their place. A scene that is missing
    /// or damaged is logged, gives null and leaves the running ones alone.
    /// </summary>
    public static Scene? Load(string name, bool additive)
    {
        MainThread.Require(nameof(Scenes));
        if (TryRead(name) is not { } roots)
            return null;

        // Destruction callbacks that make objects open a nameless scene, which must go too.
        if (!additive)
            UnloadScenes(withKept: false);

        Scene scene = Create(name);
        Populate(scene, roots);
        return scene;
    }

    /// <summary>Like <see cref="Load"/>, on the next frame.</summary>
    public static AsyncWork LoadAsync(string name, bool additive) => new AsyncWork().RunNextFrame(() => Load(name, additive));

    private static KilnObject[]? TryRead(string name)
    {
        try
        {
            return AssetBundle.ReadScene(name) ?? throw new InvalidDataException("No open bundle holds it.");
        }
        catch (Exception exception) when (exception is InvalidDataException or InvalidCastException)
        {
            EngineLog.Error($"The scene \"{name}\" can't be loaded: {exception.Message}");
            return null;
        }
    }
}
