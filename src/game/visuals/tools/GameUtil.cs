/// <summary>Destruction for the scripts, which may name a scene object by its transform. What is gone is ignored.</summary>
public static class GameUtil
{
    public static void Destroy(EngineObject? obj, float t) => EngineObject.Destroy(Doomed(obj), t);

    public static void DestroyImmediate(EngineObject? obj) => EngineObject.DestroyNow(Doomed(obj));

    public static void ClearChildren(EngineObject? obj, float t) => Array.ForEach(ChildrenOf(obj), child => Destroy(child, t));

    public static void ClearChildrenImmediate(EngineObject? obj) => Array.ForEach(ChildrenOf(obj), DestroyImmediate);

    private static EngineObject? Doomed(EngineObject? obj) => !obj ? null : obj is Transform transform ? transform.Owner : obj;

    private static Transform[] ChildrenOf(EngineObject? obj) => obj switch
    {
        KilnObject owner when owner => [.. owner.Transform],
        Component component when component => [.. component.Transform],
        _ => [],
    };
}
