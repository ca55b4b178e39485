namespace KilnEngine;

/// <summary>The loaded scenes. There is always an active one, which receives new objects.</summary>
public static partial class Scenes
{
    /// <summary>
    /// How often a teardown destroys what destruction callbacks made meanwhile, such as new objects or a scene that one loaded,
    /// before it leaves the rest alone.
    /// </summary>
    private const int MostTeardownPasses = 8;

    /// <summary>The most names of objects left by a teardown that its log line lists.</summary>
    private const int NamesLogged = 10;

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

    /// <summary>
    /// Destroys every object of a scene inside this call. If destruction callbacks go on making objects, they are left, and
    /// logged, and the scene stays loaded with them.
    /// </summary>
    public static void Unload(Scene scene) => TryUnload(scene);

    private static bool TryUnload(Scene scene)
    {
        MainThread.Require(nameof(Scenes));
        if (!LoadedScenes.Remove(scene))
            return true;

        if (!DestroyRoots(scene))
        {
            LoadedScenes.Add(scene);
            return false;
        }

        scene.IsLoaded = false;
        if (_active == scene)
            _active = null;
        return true;
    }

    internal static KilnObject[] AllRoots()
    {
        MainThread.Require(nameof(Scenes));
        return [.. LoadedScenes.Append(Kept).SelectMany(scene => scene.Roots)];
    }

    internal static IEnumerable<KilnObject> ActiveObjects() =>
        AllRoots().SelectMany(root => root.Subtree(includeInactive: false));

    internal static void UnloadAll() => UnloadScenes(withKept: true);

    /// <summary>Unloads every scene, in passes, as destruction callbacks may load others.</summary>
    private static void UnloadScenes(bool withKept)
    {
        for (int pass = 1; LoadedScenes.Count > 0 || withKept && Kept.Roots.Count > 0; pass++)
        {
            if (pass > MostTeardownPasses)
            {
                LogLeft(LoadedScenes.Append(Kept).SelectMany(scene => scene.Roots));
                return;
            }

            if (!Array.TrueForAll(LoadedScenes.ToArray(), TryUnload) || withKept && !DestroyRoots(Kept))
                return;
        }
    }

    /// <summary>False if destruction callbacks went on making objects, which are then left, and logged.</summary>
    private static bool DestroyRoots(Scene scene)
    {
        // Destruction callbacks may add roots of their own.
        for (int pass = 1; scene.Roots.FindAll(root => !root.IsBeingDestroyed) is { Count: > 0 } roots; pass++)
        {
            if (pass > MostTeardownPasses)
            {
                LogLeft(roots);
                return false;
            }

            KilnObject.DismantleTogether(roots);
        }

        return true;
    }

    private static void LogLeft(IEnumerable<KilnObject> roots)
    {
        string[] names = [.. roots.Where(root => !root.IsBeingDestroyed).Select(root => $"\"{root.Name}\"")];
        EngineLog.Error($"Destruction callbacks went on making objects, so {names.Length} are left after {MostTeardownPasses} " +
            $"passes: {string.Join(", ", names.Take(NamesLogged))}{(names.Length > NamesLogged ? ", ..." : "")}");
    }
}
