namespace KilnEngine.UI;

/// <summary>Something that a <see cref="ScrollRectEx"/> has laid out. It has an object only while it is near the view.</summary>
public class ScrollItemBase
{
    public virtual KilnObject? kilnObject { get => field ? field : null; set; }

    /// <summary>The anchored position within the content.</summary>
    public Vector2 position { get; private set; }

    public void SetPositionRecord(Vector2 position) => this.position = position;

    public void SetPosition(Vector2 position)
    {
        SetPositionRecord(position);
        RefreshPosition();
    }

    public void RefreshPosition()
    {
        if (kilnObject?.Transform is RectTransform rect && rect.AnchoredPosition != position)
            rect.AnchoredPosition = position;
    }
}
