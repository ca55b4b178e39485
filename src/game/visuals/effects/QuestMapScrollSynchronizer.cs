/// <summary>Scrolls a map's background along with a scroll view, to whose value-changed event it is wired.</summary>
public class QuestMapScrollSynchronizer : KilnBehaviour
{
    private const float RepeatsPerScroll = 2;

    private Material? _material;

    public void OnScrollValueChanged(Vector2 vec)
    {
        _material = GetComponent<Renderer>()?.Material;
        _material?.SetFloat("_UVAdd", RepeatsPerScroll * vec.x);
    }

    protected override void OnDestroy() => DestroyNow(_material);
}
