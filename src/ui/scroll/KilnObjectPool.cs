namespace KilnEngine.UI;

/// <summary>A list's spare objects by kind, the longest unused first. It belongs on the list's content.</summary>
public class KilnObjectPool : KilnBehaviour
{
    private readonly Dictionary<string, Queue<KilnObject>> _kilnObjectPoolDict = [];

    public KilnObject? GetFromPool(string tag)
    {
        while (_kilnObjectPoolDict.TryGetValue(tag, out Queue<KilnObject>? spares) && spares.TryDequeue(out KilnObject? spare))
        {
            if (spare)
                return spare;
        }

        return null;
    }

    public void ReturnToPool(KilnObject spare, string tag)
    {
        _kilnObjectPoolDict.TryAdd(tag, []);
        _kilnObjectPoolDict[tag].Enqueue(spare);
    }

    /// <summary>Destroys every spare.</summary>
    public void Clear()
    {
        foreach (KilnObject spare in _kilnObjectPoolDict.Values.SelectMany(spares => spares))
            Destroy(spare);
        _kilnObjectPoolDict.Clear();
    }
}
