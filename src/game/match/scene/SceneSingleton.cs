namespace ActionLayer;

/// <summary>
/// The one component of a type in the match scene, searched for again once the last one found is destroyed. It is held
/// weakly, so that one whose scene has gone doesn't keep that scene's objects and assets alive.
/// </summary>
internal static class SceneSingleton<T> where T : Component
{
    private static readonly WeakReference<T?> Found = new(null);

    public static T? Find()
    {
        if (Found.TryGetTarget(out T? found) && found)
            return found;

        found = EngineObject.FindFirstOfType<T>();
        Found.SetTarget(found);
        return found;
    }

    public static T Require() => Find() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
}
