/// <summary>A live or pooled item or separator of a <see cref="ScrollRectExSameSize"/>.</summary>
public class ScorllItemData(RectTransform rect)
{
    /// <summary>An item's cell, which in a loop may lie outside the data; a separator's line.</summary>
    public int index;

    public KilnObject kilnObject => Rect.Owner;

    internal RectTransform Rect { get; } = rect;
}
