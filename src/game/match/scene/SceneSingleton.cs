namespace ActionLayer;

/// <summary>The one component of a type in the match scene, searched for again once the last one found is destroyed.</summary>
internal static class SceneSingleton<T> where T : Component
{
    private static T? _found;

    public static T? Find() => _found ? _found : _found = EngineObject.FindFirstOfType<T>();

    public static T Require() => Find() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
}
