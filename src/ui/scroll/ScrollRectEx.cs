namespace KilnEngine.UI;

/// <summary>
/// A list of any length that scrolls along one axis, with items of any sizes, of which only those near the view have objects.
/// Its own rectangle is the view. The script on its object supplies and fills the items; operations count from 0, and the
/// script's callbacks from 1.
/// </summary>
[RequiresComponent(typeof(RectTransform))]
public partial class ScrollRectEx : UIComponent, ICanvasElement, IVltKilnLuaBehavEx
{
    /// <summary>Smaller distances are no movement.</summary>
    private const float Threshold = 0.01f;

    public Direction direction;

    /// <summary>Between items; half of it lies before the first and at the lines' edges.</summary>
    public Vector2 cellSpace;

    /// <summary>The separators' thickness; 0 means none.</summary>
    public float lineSpace;

    /// <summary>How far beyond each end of the view items still have objects.</summary>
    public float showOffset = 100;

    /// <summary>Needs a <see cref="KilnObjectPool"/> on the content.</summary>
    public bool usePool = true;

    public bool isLoop;

    /// <summary>After a drag the list glides to a line's start, and never coasts.</summary>
    public bool snapToGrid;

    [Serialized] private Scrollbar? m_HorizontalScrollbar;
    [Serialized] private Scrollbar? m_VerticalScrollbar;
    private ScrollRectEx? m_ParentScrollRect;
    private (Vector2 Position, Rect Content, Rect View) m_Previous;

    /// <summary>What happens at the ends.</summary>
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public VltKilnLuaBehav? Major { get; set; }

    [field: Serialized] public RectTransform? content { get => field ? field : null; set; }

    /// <summary>Each change of the list sets it afresh: unrestricted in a loop, else elastic.</summary>
    [field: Serialized] public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>About how many seconds a spring back, a snap or a scroll to an item takes.</summary>
    [field: Serialized] public float elasticity { get; set; } = 0.1f;

    [field: Serialized] public bool inertia { get; set; } = true;

    /// <summary>The part of the speed that remains after a second.</summary>
    [field: Serialized] public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units for each notch of the wheel.</summary>
    [field: Serialized] public float scrollSensitivity { get; set; } = 1;

    [field: Serialized] public ScrollRectExEvent onValueChanged { get; set; } = new();

    public Scrollbar? horizontalScrollbar { get => m_HorizontalScrollbar; set => Swap(ref m_HorizontalScrollbar, value); }

    public Scrollbar? verticalScrollbar { get => m_VerticalScrollbar; set => Swap(ref m_VerticalScrollbar, value); }

    /// <summary>(0, 0) shows the bottom left of what has been laid out, (1, 1) its top right.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set => (horizontalNormalizedPosition, verticalNormalizedPosition) = (value.x, value.y);
    }

    public float horizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }

    public float verticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    protected RectTransform viewRect => RectTransform;

    private ScrollAxis Axis => new(direction == Direction.Vertical);

    private float ViewLength => Axis.Along(viewRect.Rect.Size);

    private float Scrolled => Axis.Scrolled(content!);

    public override bool IsActive() => base.IsActive() && content is not null;

    public virtual void Rebuild(CanvasUpdatePhase phase)
    {
        if (phase != CanvasUpdatePhase.PostLayout || content is null)
            return;

        UpdateScrollbars();
        m_Previous = Current();
    }

    protected override void OnCreate()
    {
        if (content is not null)
            RefreshWithItemCount(0);
    }

    protected override void OnEnable()
    {
        ListenToScrollbars(true);
        CanvasUpdateRegistry.RegisterForLayoutRebuild(this);
    }

    protected override void OnFirstActive() => m_ParentScrollRect = Transform.Parent?.GetComponentInAncestors<ScrollRectEx>();

    protected override void OnDisable()
    {
        CanvasUpdateRegistry.Unregister(this);
        ListenToScrollbars(false);
    }

    protected override void OnAfterFrame()
    {
        if (content is null)
            return;

        Advance(FrameTime.UnscaledDeltaTime);
        if (m_Previous.Equals(Current()))
            return;

        m_Previous = Current();
        UpdateScrollbars();
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>Moves along the axis only, and brings the items and the script up to date.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null || Axis.Along(position) == Axis.Along(content.AnchoredPosition))
            return;

        float before = Scrolled;
        content.AnchoredPosition = Axis.Size(Axis.Along(position), Axis.Across(content.AnchoredPosition));
        CheckVisibility(Scrolled - before);
        ReportScrollPosition();
    }

    /// <summary>In a loop that is laid out whole, within its first lap.</summary>
    private void ReportScrollPosition() => OnScrollPositionChanged(Wraps ? FloatMath.Wrap(Scrolled, _layout.Length) : Scrolled);

    private (Vector2, Rect, Rect) Current() => (content!.AnchoredPosition, ContentArea(), viewRect.Rect);

    /// <summary>The content in the view's space; where it is smaller, grown to the view's size about its pivot.</summary>
    private Rect ContentArea()
    {
        if (content is null)
            return viewRect.Rect;

        // A child's local position is exact, while a trip through world space would leave a long list trembling.
        Vector2 origin = content.Parent == viewRect ? content.LocalPosition : viewRect.PointToLocal(content.Position);
        Vector2 missing = Vector2.Max(Vector2.Zero, viewRect.Rect.Size - content.Rect.Size);
        return new(origin + content.Rect.Min - Vector2.Scale(missing, content.Pivot), content.Rect.Size + missing);
    }

    private float GetNormalizedPosition(int axis)
    {
        (Rect area, Rect view) = (ContentArea(), viewRect.Rect);
        float hidden = (area.Size - view.Size)[axis], before = (view.Min - area.Min)[axis];
        return hidden > 0 ? before / hidden : before > 0 ? 1 : 0;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        (Rect area, Rect view) = (ContentArea(), viewRect.Rect);
        Vector2 shift = default;
        shift[axis] = (view.Min - area.Min)[axis] - value * (area.Size - view.Size)[axis];
        if (content is null || !(MathF.Abs(shift[axis]) > Threshold))
            return;

        float before = Scrolled;
        content.AnchoredPosition += shift;
        _speed = axis == Axis.Index ? 0 : _speed;
        CheckVisibility(Scrolled - before);
    }

    private void UpdateScrollbars()
    {
        Vector2 shown = viewRect.Rect.Size - Axis.Size(MathF.Abs(CalculateOffset(0)), 0), whole = ContentArea().Size;
        Present(m_HorizontalScrollbar, 0);
        Present(m_VerticalScrollbar, 1);

        void Present(Scrollbar? bar, int axis)
        {
            if (!bar)
                return;

            bar.Size = whole[axis] > 0 ? shown[axis] / whole[axis] : 1;
            bar.SetWithoutEvent(GetNormalizedPosition(axis));
        }
    }

    private void Swap(ref Scrollbar? stored, Scrollbar? bar)
    {
        ListenToScrollbars(false);
        stored = bar;
        ListenToScrollbars(IsActiveAndEnabled);
    }

    private void ListenToScrollbars(bool listens)
    {
        Connect(m_HorizontalScrollbar, SetHorizontalNormalizedPosition);
        Connect(m_VerticalScrollbar, SetVerticalNormalizedPosition);

        void Connect(Scrollbar? bar, Action<float> listener)
        {
            bar?.ValueChanged.RemoveListener(listener);
            if (listens)
                bar?.ValueChanged.AddListener(listener);
        }
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    /// <summary>Passes the normalized position.</summary>
    [Serializable]
    public class ScrollRectExEvent : EngineEvent<Vector2>;
}
