namespace KilnEngine.UI;

/// <summary>One item of a <see cref="ScrollRectEx"/>. It is measured once, from the first object that shows it.</summary>
public class ScrollItem : ScrollItemBase
{
    /// <summary>The kind of object that shows it; objects are reused only within a kind.</summary>
    public string? tag;

    /// <summary>For the scripts' own use.</summary>
    public bool reusable = true;

    /// <summary>Its line; those that were laid out backwards from the end count down from -1.</summary>
    public int groupIndex = -1;

    public int index;

    private bool _init;

    public ScrollItem() { }

    /// <summary>The size holds until the item is first shown.</summary>
    public ScrollItem(Vector2 size) => this.size = size;

    public Vector2 size { get; private set; }

    public override KilnObject? kilnObject
    {
        get => base.kilnObject;
        set
        {
            base.kilnObject = value;
            if (value && !_init)
                (size, _init) = (GetItemSize(), true);
        }
    }

    /// <summary>Its distance from the start edge of its line.</summary>
    internal float Across { get; set; }

    public Vector2 GetItemSize()
    {
        if (kilnObject?.Transform is not RectTransform rect)
            return size;

        if (rect.GetComponent<SizeFitter>() is { } fitter)
        {
            fitter.SetLayout(RectAxis.Horizontal);
            fitter.SetLayout(RectAxis.Vertical);
        }

        return rect.Rect.Size;
    }
}
