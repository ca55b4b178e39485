namespace KilnEngine.UI;

/// <summary>A list's spare objects by kind, the longest unused first. It belongs on the list's content.</summary>
public class KilnObjectPool : KilnBehaviour
{
    private readonly Dictionary<string, Queue<KilnObject>> m_KilnObjectPoolDict = [];

    public KilnObject? GetFromPool(string tag)
    {
        while (m_KilnObjectPoolDict.TryGetValue(tag, out Queue<KilnObject>? spares) && spares.TryDequeue(out KilnObject? spare))
        {
            if (spare)
                return spare;
        }

        return null;
    }

    public void ReturnToPool(KilnObject spare, string tag)
    {
        m_KilnObjectPoolDict.TryAdd(tag, []);
        m_KilnObjectPoolDict[tag].Enqueue(spare);
    }

    /// <summary>Destroys every spare.</summary>
    public void Clear()
    {
        foreach (KilnObject spare in m_KilnObjectPoolDict.Values.SelectMany(spares => spares))
            Destroy(spare);
        m_KilnObjectPoolDict.Clear();
    }
}
