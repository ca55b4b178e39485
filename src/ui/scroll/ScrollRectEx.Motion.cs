namespace KilnEngine.UI;

// Speeds and distances here are those of scrolling: positive towards later items.
public partial class ScrollRectEx : IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    /// <summary>How much of the pointer's movement the content follows just past its end.</summary>
    private const float Give = 0.55f;

    private const float RestingSpeed = 1;
    private const float MaxSnapSpeed = 100;
    private const float SpeedFollowing = 10;

    /// <summary>A line that has moved less than this many drag thresholds snaps back.</summary>
    private const int SnapSlack = 3;

    private bool _dragging;
    private bool _crossDragging;
    private float _pointerStart;
    private float _scrolledAtStart;
    private float _scrolledLastFrame;
    private float _speed;

    /// <summary>What remains of a snap or of a scroll to an item.</summary>
    private float _glide;

    /// <summary>Of the content, in canvas units a second.</summary>
    public Vector2 velocity { get => Axis.Size(-_speed * Axis.Sign, 0); set => _speed = -Axis.Along(value) * Axis.Sign; }

    public virtual void StopMovement() => (_speed, _glide) = (0, 0);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _speed = 0;

    /// <summary>A drag that begins mostly across the axis belongs to the enclosing list, for its whole length.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive())
            return;

        _crossDragging = m_ParentScrollRect && Axis.IsCrossedBy(eventData.Movement);
        if (_crossDragging)
        {
            m_ParentScrollRect!.OnBeginDrag(eventData);
            return;
        }

        (_dragging, _glide) = (true, 0);
        _pointerStart = PointerAlong(eventData) ?? 0;
        _scrolledAtStart = _scrolledLastFrame = Scrolled;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive())
            return;

        if (_crossDragging)
        {
            m_ParentScrollRect?.OnDrag(eventData);
        }
        else if (_dragging && PointerAlong(eventData) is { } pointer)
        {
            // Laid out and shown as far as the move reaches first, so that the end is where the items end.
            float wanted = _scrolledAtStart + _pointerStart - pointer;
            CheckVisibility(wanted - Scrolled, ahead: wanted - Scrolled);
            float back = CalculateOffset(wanted - Scrolled);
            ScrollTo(wanted + back - (movementType == MovementType.Elastic ? RubberDelta(back, ViewLength) : 0));
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;

        if (_crossDragging)
            m_ParentScrollRect?.OnEndDrag(eventData);
        else if (_dragging && snapToGrid && _itemList.Count > 0 && PointerAlong(eventData) is { } pointer)
            SetSnapDestination(draggedForwards: pointer < _pointerStart);
        _dragging = _crossDragging = false;
    }

    /// <summary>The wheel's larger movement counts, whichever its axis.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive())
            return;

        var wheel = new Vector2(eventData.ScrollMovement.x, -eventData.ScrollMovement.y);
        float shift = -(Axis.IsCrossedBy(wheel) ? Axis.Across(wheel) : Axis.Along(wheel)) * Axis.Sign * scrollSensitivity;
        ScrollBy(shift);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize > 0 ? (1 - 1 / (MathF.Abs(overStretching) * Give / viewSize + 1)) * viewSize * MathF.Sign(overStretching) : 0;

    private float? PointerAlong(PointerEventData eventData) =>
        RectTransformHelper.ScreenPointToLocalPoint(viewRect, eventData.Position, eventData.PressCamera, out Vector2 point)
            ? Axis.Along(point) * Axis.Sign
            : null;

    /// <summary>The scroll that would bring the content back within its ends, after a given one.</summary>
    private float CalculateOffset(float shift)
    {
        if (movementType == MovementType.Unrestricted)
            return 0;

        (Rect area, Rect view) = (ContentArea(), viewRect.Rect);
        float before = (Axis.IsVertical ? area.YMax - view.YMax : view.xMin - area.xMin) + shift;
        return FloatMath.Clamp(before, 0, Axis.Along(area.Size - view.Size)) - before;
    }

    private void ScrollTo(float distance) => SetContentAnchoredPosition(Axis.ScrolledTo(content!, distance));

    /// <summary>A clamped list first lays out as far as the step reaches, so that its end is where the items end.</summary>
    private void ScrollBy(float shift)
    {
        if (movementType == MovementType.Clamped)
        {
            CheckVisibility(shift, ahead: shift);
            shift += CalculateOffset(shift);
        }

        ScrollTo(Scrolled + shift);
    }

    private void Advance(float seconds)
    {
        if (_dragging)
        {
            _speed = inertia ? FloatMath.Lerp(_speed, (Scrolled - _scrolledLastFrame) / seconds, seconds * SpeedFollowing) : 0;
            _scrolledLastFrame = Scrolled;
        }
        else if (movementType == MovementType.Elastic && CalculateOffset(0) is var back && MathF.Abs(back) > Threshold)
        {
            _glide = 0;
            ScrollBy(Approach(back, seconds));
        }
        else if (_glide != 0)
        {
            float step = Approach(_glide, seconds);
            _glide -= step;
            ScrollBy(step);
        }
        else if (_speed != 0)
        {
            _speed = inertia && !snapToGrid ? _speed * MathF.Pow(decelerationRate, seconds) : 0;
            _speed = MathF.Abs(_speed) < RestingSpeed ? 0 : _speed;
            ScrollBy(_speed * seconds);
        }
    }

    /// <summary>One frame's step towards a distance. It stops there rather than swing past, or creep.</summary>
    private float Approach(float distance, float seconds)
    {
        float step = FloatMath.SmoothTowards(0, distance, ref _speed, elasticity, seconds);
        if ((distance - step) * MathF.Sign(distance) > 10 * Threshold)
            return step;

        _speed = 0;
        return distance;
    }

    /// <summary>Beyond an end only the item is reported, and the spring does the rest.</summary>
    private void SetSnapDestination(bool draggedForwards)
    {
        float back = CalculateOffset(0);
        if (back != 0)
        {
            if (back > 0 || _layout.Length >= ViewLength)
                OnItemIndexChanged(back > 0
                    ? 0
                    : LineAt(_layout.FirstEndingAfter(_layout.End - ViewLength, loops: false))!.Value.Line.startIndex);
            return;
        }

        if (CurrentLine() is not { } number || LineAt(number) is not var (line, shift))
            return;

        float passed = Scrolled - line.Start - shift, slack = SnapSlack * (EventSystem.Current?.DragThreshold ?? 0);
        bool leaves = passed >= slack && (line.groupHeight - passed < slack || draggedForwards);
        ScrollGroup? next = leaves ? LayOutLine(number + 1) : null;
        _glide = (next is null ? 0 : line.groupHeight) - passed;
        _speed = FloatMath.Clamp(_speed, -MaxSnapSpeed, MaxSnapSpeed);
        OnItemIndexChanged((next ?? line).startIndex);
    }
}
