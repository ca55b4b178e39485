using KilnEngine;

/// <summary>Refers from a loaded template, and from every instance of it, to that template, which keeps it loaded.</summary>
public class VltPrefabHolder : KilnBehaviour
{
    [NotRemapped] public EngineObject? Prefab;
}
