namespace KilnEngine;

/// <summary>Marks renderers as batched. They are still drawn one by one.</summary>
public static class StaticBatching
{
    public static void Combine(KilnObject?[] objects)
    {
        foreach (KilnObject? member in objects)
        {
            if (member && member.GetComponent<MeshRenderer>() is { } renderer)
                renderer.IsPartOfStaticBatch = true;
        }
    }
}
