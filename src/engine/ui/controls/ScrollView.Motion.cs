namespace KilnEngine.UI;

public partial class ScrollView
{
    /// <summary>Smaller distances are rounding error.</summary>
    private const float Tolerance = 0.01f;

    /// <summary>Below this many units a second the content stops.</summary>
    private const float RestingSpeed = 1;

    /// <summary>How much of the pointer's movement the content follows just past its end.</summary>
    private const float Give = 0.55f;

    /// <summary>How quickly, per second, the remembered speed follows the pointer's.</summary>
    private const float SpeedFollowing = 10;

    private bool _isDragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastDragged;

    /// <summary>In canvas units a second.</summary>
    public Vector2 Velocity { get; set; }

    public virtual void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive())
            return;

        // The pointer has already made this frame's movement, and the content shouldn't lag behind by that much.
        Vector2 before = eventData.Position - eventData.Movement;
        _isDragging = RectTransformHelper.ScreenPointToLocalPoint(Viewport, before, eventData.PressCamera, out _pointerStart);
        _contentStart = _lastDragged = Content!.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_isDragging || eventData.Button != PointerButton.Left || Content is not { } content
            || !eventData.TryLocate(Viewport, out Vector2 pointer))
        {
            return;
        }

        Vector2 wanted = _contentStart + pointer - _pointerStart;
        Vector2 back = WayBack(wanted - content.AnchoredPosition), view = Viewport.Rect.Size;
        Vector2 stretch = Movement == MovementKind.Elastic ? new(Stretch(back.x, view.x), Stretch(back.y, view.y)) : Vector2.Zero;
        SetContentAnchoredPosition(wanted + back - stretch);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            _isDragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive())
            return;

        // A plain wheel has one axis, which moves a sideways list too.
        Vector2 wheel = eventData.ScrollMovement;
        Vector2 shift = (Vertical ? new Vector2(wheel.x, -wheel.y) : new Vector2(wheel.x + wheel.y, 0)) * ScrollSensitivity;
        Velocity = Vector2.Zero;
        SetContentAnchoredPosition(Content!.AnchoredPosition + shift + WayBack(shift));
    }

    /// <summary>Grows ever more slowly, and never beyond the size of the view.</summary>
    private static float Stretch(float overshoot, float view) =>
        view > 0 ? overshoot * Give / (MathF.Abs(overshoot) * Give / view + 1) : 0;

    /// <summary>The move that would bring the content back within its ends, after a given shift.</summary>
    private Vector2 WayBack(Vector2 shift)
    {
        if (Movement == MovementKind.Unrestricted)
            return Vector2.Zero;

        (Rect area, Rect view) = (ContentArea(), Viewport.Rect);
        Vector2 back =
            Vector2.Min(Vector2.Zero, view.Min - area.Min - shift) + Vector2.Max(Vector2.Zero, view.Max - area.Max - shift);
        return new(
            Horizontal && MathF.Abs(back.x) > Tolerance ? back.x : 0,
            Vertical && MathF.Abs(back.y) > Tolerance ? back.y : 0);
    }

    private void Advance(RectTransform content)
    {
        float seconds = FrameTime.UnscaledDeltaTime;
        Vector2 position = content.AnchoredPosition;
        if (_isDragging)
        {
            Velocity = HasInertia
                ? Vector2.Lerp(Velocity, (position - _lastDragged) / seconds, seconds * SpeedFollowing)
                : Vector2.Zero;
            _lastDragged = position;
            return;
        }

        Vector2 back = WayBack(Vector2.Zero);
        if (back == Vector2.Zero && Velocity == Vector2.Zero)
            return;

        (Vector2 shift, Vector2 velocity) = (Vector2.Zero, Velocity);
        (shift.x, shift.y) = (Coast(back.x, ref velocity.x, seconds), Coast(back.y, ref velocity.y, seconds));
        Velocity = velocity;
        SetContentAnchoredPosition(position + shift + (Movement == MovementKind.Clamped ? WayBack(shift) : Vector2.Zero));
    }

    /// <summary>One frame's move on one axis.</summary>
    private float Coast(float back, ref float speed, float seconds)
    {
        if (Movement == MovementKind.Elastic && back != 0)
        {
            float step = FloatMath.SmoothTowards(0, back, ref speed, Elasticity, seconds);
            if (MathF.Abs(speed) >= RestingSpeed || MathF.Abs(back - step) >= 1)
                return step;

            speed = 0;
            return back;
        }

        speed = HasInertia ? speed * MathF.Pow(Deceleration, seconds) : 0;
        if (!(MathF.Abs(speed) >= RestingSpeed))
            speed = 0;
        return speed * seconds;
    }
}
