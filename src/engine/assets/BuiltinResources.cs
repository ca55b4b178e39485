namespace KilnEngine;

/// <summary>
/// The assets and scenes that are there before anything else is loaded: one bundle that the application opens first.
/// </summary>
public static class BuiltinResources
{
    /// <summary>Where that bundle lies among the shipped files.</summary>
    public const string BundlePath = "builtin/resources";

    /// <summary>The name that the bundle carries, by which another bundle in its place is known.</summary>
    public const string BundleName = "builtin";

    /// <summary>A text with the name of each layer on the line of its number.</summary>
    public const string LayerNames = "Layers";

    private static AssetBundle? _bundle;

    public static void Use(AssetBundle bundle)
    {
        _bundle = bundle;
        foreach ((int layer, string name) in (Load<TextAsset>(LayerNames)?.Text ?? "").Split('\n').Take(Layers.Count).Index())
        {
            if (name != "")
                Layers.Define(layer, name);
        }
    }

    public static EngineObject? Load(string name) => Load(name, typeof(EngineObject));

    public static EngineObject? Load(string name, Type type) => _bundle ? _bundle.LoadExactly(name, type) : null;

    public static T? Load<T>(string name) where T : EngineObject => (T?)Load(name, typeof(T));

    /// <summary>On the next frame, frees the assets that nothing refers to any more.</summary>
    public static AsyncWork UnloadUnusedAssets() => new AsyncWork().RunNextFrame(() =>
    {
        AssetBundle.ForgetUnusedAssets();
        GpuResource.ReleaseOrphans();
    });

    internal static string SceneName(int index) => (_bundle ? _bundle.SceneNames.ElementAtOrDefault(index) : null)
        ?? throw new ArgumentOutOfRangeException(nameof(index), index, "There is no built-in scene of that number.");
}
