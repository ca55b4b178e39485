namespace KilnEngine;

public partial class EngineObject
{
    /// <summary>Destroys an object at the end of this frame. Null and destroyed objects are ignored.</summary>
    public static void Destroy(EngineObject? target) => Destroy(target, 0);

    /// <summary>Destroys an object at the end of the first frame after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay)
    {
        if (target)
            DestructionQueue.Add(target, delay);
    }

    /// <summary>The scripts' older name for <see cref="Destroy(EngineObject)"/>.</summary>
    public static void Remove(EngineObject? target) => Destroy(target);

    public static void Remove(EngineObject? target, float delay) => Destroy(target, delay);

    public static void DestroyNow(EngineObject? target) => DestroyNow(target, allowAssets: false);

    /// <summary>
    /// Destroys an object inside this call. Templates are shared, so they go only with <paramref name="allowAssets"/>.
    /// </summary>
    public static void DestroyNow(EngineObject? target, bool allowAssets)
    {
        if (!target || target.IsBeingDestroyed)
            return;

        target.EnsureUsable();
        if (target is Transform)
            EngineLog.Error($"The transform of \"{target.Name}\" can't be destroyed; destroy its object instead.");
        else if (!allowAssets && !Templates.IsAuthoring && SceneObjectOf(target) is { IsTemplate: true })
            EngineLog.Error($"\"{target.Name}\" belongs to a template and is not destroyed.");
        else
            target.Dismantle();
    }

    /// <summary>Keeps a root object, with all beneath it, when its scene is unloaded.</summary>
    public static void KeepAcrossScenes(EngineObject? target)
    {
        if (!target || SceneObjectOf(target) is not { IsTemplate: false } kept)
            return;

        if (kept.Transform.Parent is null)
            Scenes.Move(kept, Scenes.Kept);
        else
            EngineLog.Warning($"Only root objects can be kept across scenes, and \"{kept.Name}\" has a parent.");
    }

    internal virtual void Dismantle()
    {
        IsBeingDestroyed = true;
        try
        {
            OnDestroy();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }

        IsDestroyed = true;
    }

    private static KilnObject? SceneObjectOf(EngineObject target) => target as KilnObject ?? (target as Component)?.Owner;
}
