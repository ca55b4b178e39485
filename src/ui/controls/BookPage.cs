/// <summary>One page of a book-like screen. A script builds its content, which goes when the page does.</summary>
public class BookPage : KilnBehaviour
{
    /// <summary>The script that builds pages.</summary>
    public VltKilnLuaBehav? luaObject;

    [Serialized] private KilnObject? child;

    public RectTransform? rectTransform => Transform as RectTransform;

    public void InstantiatePage(int index) => luaObject?.CallLuaFunc("onInstantiatePage", index, this);

    public void SetChild(KilnObject? content) => child = content;

    public KilnObject? GetChild() => child;

    public void DestroyChild() => Destroy(child);

    protected override void OnDestroy() => DestroyChild();
}
