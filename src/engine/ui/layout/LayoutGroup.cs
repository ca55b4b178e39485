namespace KilnEngine.UI;

/// <summary>Arranges the active children of its object.</summary>
public abstract class LayoutGroup : LayoutComponent, ILayoutElement
{
    private readonly List<RectTransform> _members = [];
    [Serialized] private RectOffset _padding = new();

    public RectOffset Padding
    {
        get => Checked(_padding);
        set
        {
            _padding.Changed -= MarkLayoutDirty;
            ChangeLayout(ref _padding, value ?? new());
            if (IsRunning)
                _padding.Changed += MarkLayoutDirty;
        }
    }

    /// <summary>Where the children sit when they don't fill the group.</summary>
    [field: Serialized] public TextAnchor ChildAlignment { get; set => ChangeLayout(ref field, value); }

    public int LayoutPriority => 0;

    public float PreferredWidth => CalculateLayout(RectAxis.Horizontal).Preferred;

    public float PreferredHeight => CalculateLayout(RectAxis.Vertical).Preferred;

    public abstract LayoutSizes CalculateLayout(RectAxis axis);

    /// <summary>Places the children on one axis.</summary>
    public abstract void SetLayout(RectAxis axis);

    protected override void OnEnable()
    {
        _padding.Changed += MarkLayoutDirty;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        _padding.Changed -= MarkLayoutDirty;
        base.OnDisable();
    }

    protected override void OnChildrenChanged() => MarkLayoutDirty();

    /// <summary>The children that take part, in their order; the list is reused by the next call.</summary>
    protected List<RectTransform> GatherMembers()
    {
        _members.Clear();
        foreach (Transform child in Transform.Children)
        {
            if (child is RectTransform member
                && member.Owner.ActiveSelf
                && member.GetComponent<LayoutElement>() is not { Enabled: true, IgnoresLayout: true })
            {
                _members.Add(member);
            }
        }

        return _members;
    }

    /// <summary>The size inside the padding.</summary>
    protected float Room(RectAxis axis) => RectTransform.Rect.Size.On(axis) - Padding.Sum(axis);

    /// <summary>Where content of a size starts, from the left or the top.</summary>
    protected float AlignedStart(RectAxis axis, float size) =>
        Padding.Leading(axis) + (Room(axis) - size) * ChildAlignment.Share(axis);

    protected static void Place(RectTransform member, RectAxis axis, float start, float size) =>
        member.SetInsetAndSize(axis == RectAxis.Horizontal ? RectEdge.Left : RectEdge.Top, start, size);
}
