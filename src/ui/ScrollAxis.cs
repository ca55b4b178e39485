namespace KilnEngine.UI;

/// <summary>
/// The axes of a list that scrolls one way. A list flows from its top-left corner, so "along" and "across" are distances from
/// there, positive to the right and downwards.
/// </summary>
internal readonly record struct ScrollAxis(bool IsVertical)
{
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The index of the scrolling axis in a vector.</summary>
    public int Index => IsVertical ? 1 : 0;

    /// <summary>The sign of an anchored position that lies further along.</summary>
    public int Sign => IsVertical ? -1 : 1;

    /// <summary>A separator's pivot: centred along, at the start across.</summary>
    public Vector2 SeparatorPivot => Size(0.5f, 1 - Index);

    public float Along(Vector2 size) => size[Index];

    public float Across(Vector2 size) => size[1 - Index];

    public Vector2 Size(float along, float across) => IsVertical ? new(across, along) : new(along, across);

    /// <summary>The anchored position at these distances from the corner.</summary>
    public Vector2 Position(float along, float across) => Size(along * Sign, -across * Sign);

    /// <summary>How far a content rectangle has been scrolled forward.</summary>
    public float Scrolled(RectTransform content) => -Along(content.AnchoredPosition) * Sign;

    /// <summary>The anchored position at which a content rectangle is scrolled that far.</summary>
    public Vector2 ScrolledTo(RectTransform content, float distance) => Size(-distance * Sign, Across(content.AnchoredPosition));

    /// <summary>Whether a drag runs more across the list than along it.</summary>
    public bool IsCrossedBy(Vector2 movement) => MathF.Abs(Across(movement)) > MathF.Abs(Along(movement));

    /// <summary>Makes an object a child of the content, anchored at its corner.</summary>
    public static RectTransform Adopt(KilnObject child, RectTransform content, Vector2 pivot)
    {
        var rect = child.GetOrAddComponent<RectTransform>();
        rect.SetParent(content, keepWorld: false);
        (rect.MinAnchor, rect.MaxAnchor, rect.Pivot) = (TopLeft, TopLeft, pivot);
        return rect;
    }

    /// <summary>The remainder that is never negative.</summary>
    public static int Wrap(int value, int count) => (value % count + count) % count;
}
