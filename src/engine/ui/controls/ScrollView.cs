namespace KilnEngine.UI;

/// <summary>
/// Moves a large content rectangle behind a viewport, by drag, wheel and scrollbar, with inertia and elastic ends.
/// </summary>
[RequiresComponent(typeof(RectTransform))]
public partial class ScrollView : UIComponent,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Serialized] private Scrollbar? _horizontalScrollbar;
    [Serialized] private Scrollbar? _verticalScrollbar;
    private (Vector2 Position, Vector2 Content, Vector2 View)? _reported;

    /// <summary>What happens at the ends of the content.</summary>
    public enum MovementKind
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    [field: Serialized] public RectTransform? Content { get => field ? field : null; set; }

    /// <summary>The view's own rectangle unless another is set.</summary>
    [field: Serialized] public RectTransform Viewport { get => field ? field : RectTransform; set; } = null!;

    [field: Serialized] public bool Horizontal { get; set; } = true;

    [field: Serialized] public bool Vertical { get; set; } = true;

    [field: Serialized] public MovementKind Movement { get; set; } = MovementKind.Elastic;

    /// <summary>About how many seconds the content takes to spring back.</summary>
    [field: Serialized] public float Elasticity { get; set; } = 0.1f;

    [field: Serialized] public bool HasInertia { get; set; } = true;

    /// <summary>The part of the speed that remains after a second.</summary>
    [field: Serialized] public float Deceleration { get; set; } = 0.135f;

    /// <summary>Canvas units for each notch of the wheel.</summary>
    [field: Serialized] public float ScrollSensitivity { get; set; } = 48;

    /// <summary>Raised in the late step after any move of the content, with the <see cref="ScrollPosition"/>.</summary>
    [field: Serialized] public ValueEvent ValueChanged { get; set => field = value ?? new(); } = new();

    public Scrollbar? HorizontalScrollbar { get => Alive(_horizontalScrollbar); set => Swap(ref _horizontalScrollbar, value); }

    public Scrollbar? VerticalScrollbar { get => Alive(_verticalScrollbar); set => Swap(ref _verticalScrollbar, value); }

    /// <summary>(0, 0) shows the bottom left of the content, (1, 1) its top right.</summary>
    public Vector2 ScrollPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.x, value.y);
    }

    public float HorizontalPosition { get => PositionOn(RectAxis.Horizontal); set => ScrollTo(RectAxis.Horizontal, value); }

    public float VerticalPosition { get => PositionOn(RectAxis.Vertical); set => ScrollTo(RectAxis.Vertical, value); }

    public override bool IsActive() => base.IsActive() && Content is not null;

    protected virtual void SetContentAnchoredPosition(Vector2 position) =>
        Content?.AnchoredPosition = new(
            Horizontal ? position.x : Content.AnchoredPosition.x,
            Vertical ? position.y : Content.AnchoredPosition.y);

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable()
    {
        Listen(false);
        (_isDragging, Velocity, _reported) = (false, Vector2.Zero, null);
    }

    protected override void OnAfterFrame()
    {
        if (Content is not { } content)
            return;

        CanvasUpdateRegistry.RunLayout();
        Advance(content);

        (Vector2, Vector2, Vector2) now = (content.AnchoredPosition, content.Rect.Size, Viewport.Rect.Size);
        if (_reported is { } before && before.Equals(now))
            return;

        _reported = now;
        Present(HorizontalScrollbar, RectAxis.Horizontal);
        Present(VerticalScrollbar, RectAxis.Vertical);
        ValueChanged.Invoke(ScrollPosition);
    }

    private static Scrollbar? Alive(Scrollbar? bar) => bar ? bar : null;

    /// <summary>The content in the viewport's space; where it is smaller, grown to the viewport's size about its pivot.</summary>
    private Rect ContentArea()
    {
        if (Content is not { } content)
            return Viewport.Rect;

        // Local values are exact, while a trip through world space would leave the content trembling at its ends.
        Matrix4x4 toView = Matrix4x4.Identity;
        Transform? step = content;
        for (; step is not null && step != Viewport; step = step.Parent)
            toView = Matrix4x4.Compose(step.LocalPosition, step.LocalRotation, step.LocalScale) * toView;

        Rect area = content.Rect.Transformed(step is null ? Viewport.WorldToLocal * toView : toView);
        Vector2 missing = Vector2.Max(Vector2.Zero, Viewport.Rect.Size - area.Size);
        return new(area.Min - Vector2.Scale(missing, content.Pivot), area.Size + missing);
    }

    private float Hidden(RectAxis axis) => (ContentArea().Size - Viewport.Rect.Size).On(axis);

    private float PositionOn(RectAxis axis) => Hidden(axis) > Tolerance
        ? (Viewport.Rect.Min - ContentArea().Min).On(axis) / Hidden(axis)
        : axis == RectAxis.Vertical ? 1 : 0;

    private void ScrollTo(RectAxis axis, float position)
    {
        CanvasUpdateRegistry.RunLayout();
        float shift = (Viewport.Rect.Min - ContentArea().Min).On(axis) - position * Hidden(axis);
        if (Content is not { } content || !(MathF.Abs(shift) > Tolerance))
            return;

        content.AnchoredPosition += Vector2.Zero.With(axis, shift);
        Velocity = Velocity.With(axis, 0);
    }

    private void Present(Scrollbar? bar, RectAxis axis)
    {
        bar?.Size = (Viewport.Rect.Size.On(axis) - MathF.Abs(WayBack(Vector2.Zero).On(axis))) / ContentArea().Size.On(axis);
        bar?.SetWithoutEvent(PositionOn(axis));
    }

    private void Swap(ref Scrollbar? stored, Scrollbar? bar)
    {
        Listen(false);
        (stored, _reported) = (Checked(bar), null);
        Listen(IsRunning);
    }

    private void Listen(bool listens)
    {
        Connect(_horizontalScrollbar, FollowHorizontalBar);
        Connect(_verticalScrollbar, FollowVerticalBar);

        void Connect(Scrollbar? bar, Action<float> listener)
        {
            if (listens)
                bar?.ValueChanged.AddListener(listener);
            else
                bar?.ValueChanged.RemoveListener(listener);
        }
    }

    private void FollowHorizontalBar(float value) => HorizontalPosition = value;

    private void FollowVerticalBar(float value) => VerticalPosition = value;

    /// <summary>The event of a scroll view; it passes the scroll position.</summary>
    [Serializable]
    public class ValueEvent : EngineEvent<Vector2>;
}
