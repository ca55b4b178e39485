namespace KilnEngine.UI;

/// <summary>
/// What sliders and scrollbars share: a handle that the pointer or the arrow keys move along its parent's rectangle.
/// </summary>
[RequiresComponent(typeof(RectTransform))]
public abstract class TrackControl : Selectable, IInitializePotentialDragHandler, IDragHandler, IMoveHandler
{
    /// <summary>From the pointer to the handle, so that grabbing the handle off centre doesn't make it jump.</summary>
    private float _grip;

    [field: Serialized] public RectTransform? Handle { get => field ? field : null; set => ChangeTrack(ref field, value); }

    [field: Serialized] public TrackDirection Direction { get; set => ChangeTrack(ref field, value); }

    /// <summary>Raised only when the value really changes.</summary>
    [field: Serialized] public ValueEvent ValueChanged { get; set => field = value ?? new(); } = new();

    /// <summary>From 0 at the start of the track to 1 at its end.</summary>
    public abstract float NormalizedValue { get; set; }

    /// <summary>The part of the track that the handle covers.</summary>
    protected virtual float HandleSpan => 0;

    protected virtual float KeyStep => 0.1f;

    protected virtual RectTransform Track => Handle?.Parent as RectTransform ?? RectTransform;

    private RectAxis Axis => Direction >= TrackDirection.BottomToTop ? RectAxis.Vertical : RectAxis.Horizontal;

    private bool IsReversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!Accepts(eventData))
            return;

        bool onHandle = Handle is { } handle
            && RectTransformHelper.ContainsScreenPoint(handle, eventData.Position, eventData.PressCamera);
        _grip = onHandle ? NormalizedValue - ValueUnder(eventData) ?? 0 : 0;
        if (!onHandle)
            OnDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UsesDragThreshold = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (Accepts(eventData) && ValueUnder(eventData) is { } value)
            NormalizedValue = value + _grip;
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        if (Accepts(eventData) && eventData.Direction.On(Axis) is not 0 and var sign)
            NormalizedValue += (IsReversed ? -sign : sign) * KeyStep;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlaceParts();
    }

    protected virtual void PlaceParts()
    {
        float start = NormalizedValue * (1 - HandleSpan);
        Cover(Handle, start, start + HandleSpan);
    }

    /// <summary>Anchors a part over a stretch of the track.</summary>
    protected void Cover(RectTransform? part, float from, float to)
    {
        part?.MinAnchor = Vector2.Zero.With(Axis, IsReversed ? 1 - to : from);
        part?.MaxAnchor = Vector2.One.With(Axis, IsReversed ? 1 - from : to);
    }

    protected void ChangeTrack<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            PlaceParts();
    }

    /// <summary>Stores the control's value, which NaN leaves alone.</summary>
    protected void ChangeValue(ref float stored, float value, bool notify)
    {
        if (float.IsNaN(value) || !Change(ref stored, value))
            return;

        PlaceParts();
        if (notify)
            ValueChanged.Invoke(value);
    }

    private float? ValueUnder(PointerEventData pointer)
    {
        float length = Track.Rect.Size.On(Axis), travel = length * (1 - HandleSpan);
        if (travel <= 0 || !pointer.TryLocate(Track, out Vector2 point))
            return null;

        float along = ((point - Track.Rect.Min).On(Axis) - length * HandleSpan / 2) / travel;
        return IsReversed ? 1 - along : along;
    }

    /// <summary>The event of a slider or a scrollbar; it passes the new value.</summary>
    [Serializable]
    public class ValueEvent : EngineEvent<float>;
}
