namespace KilnEngine;

/// <summary>The loaded scenes. There is always an active one, which receives new objects.</summary>
public static partial class Scenes
{
    private static readonly List<Scene> LoadedScenes = [];
    private static Scene? _active;

    public static Scene Active
    {
        get => _active ??= LoadedScenes.FirstOrDefault() ?? Create("");
        set => _active = LoadedScenes.Contains(value)
            ? value
            : throw new ArgumentException($"The scene \"{value}\" is not loaded.");
    }

    /// <summary>Holds the objects that outlive their scenes.</summary>
    public static Scene Kept { get; } = new("Kept");

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    internal static Scene? ForNewObjects => Templates.IsAuthoring ? null : Active;

    public static Scene Create(string name)
    {
        MainThread.Require(nameof(Scenes));
        var scene = new Scene(name);
        LoadedScenes.Add(scene);
        return scene;
    }

    /// <summary>Moves a root object to another scene.</summary>
    public static void Move(KilnObject root, Scene scene)
    {
        if (root.Transform.Parent is not null || root.IsTemplate)
            throw new ArgumentException($"\"{root.Name}\" is not the root of a scene.");
        root.Enter(scene);
    }

    /// <summary>Brings freshly read templates to life in a scene; all of them are there before the first callback.</summary>
    public static void Populate(Scene scene, IReadOnlyList<KilnObject> roots)
    {
        List<Component> affected = [];
        foreach (KilnObject root in roots)
        {
            root.Enter(scene);
            root.UpdateActivity(affected);
        }

        Component.RefreshAll(affected);
    }

    /// <summary>Destroys every object of a scene inside this call.</summary>
    public static void Unload(Scene scene)
    {
        MainThread.Require(nameof(Scenes));
        if (!LoadedScenes.Remove(scene))
            return;

        DestroyRoots(scene);
        scene.IsLoaded = false;
        if (_active == scene)
            _active = null;
    }

    internal static KilnObject[] AllRoots()
    {
        MainThread.Require(nameof(Scenes));
        return [.. LoadedScenes.Append(Kept).SelectMany(scene => scene.Roots)];
    }

    internal static IEnumerable<KilnObject> ActiveObjects() =>
        AllRoots().SelectMany(root => root.Subtree(includeInactive: false));

    internal static void UnloadAll()
    {
        while (LoadedScenes.Count > 0 || Kept.Roots.Count > 0)
        {
            foreach (Scene scene in LoadedScenes.ToArray())
                Unload(scene);
            DestroyRoots(Kept);
        }
    }

    private static void DestroyRoots(Scene scene)
    {
        // Destruction callbacks may add roots of their own.
        while (scene.Roots.FindAll(root => !root.IsBeingDestroyed) is { Count: > 0 } roots)
            KilnObject.DismantleTogether(roots);
    }
}
