namespace KilnEngine.UI;

/// <summary>One line of items across a <see cref="ScrollRectEx"/>. Its object is the separator behind it.</summary>
public class ScrollGroup : ScrollItemBase
{
    /// <summary>The separators' kind in the pool.</summary>
    public const string Tag = "line";

    public int startIndex;
    public int endIndex;

    /// <summary>Its extent along the list, with the cell spacing.</summary>
    public float groupHeight;

    public int groupIndex;

    /// <summary>Where it begins along the list, in the first lap of a loop.</summary>
    internal float Start { get; set; }

    internal float End => Start + groupHeight;

    /// <summary>How much of the room across its items take.</summary>
    internal float Used { get; set; }

    /// <summary>While it is shown, the distance of its lap from the first.</summary>
    internal float Shift { get; set; }
}
