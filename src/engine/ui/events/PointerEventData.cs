namespace KilnEngine.UI;

/// <summary>
/// The state of one pointer button, passed to every pointer, drag and wheel handler. Positions are screen pixels.
/// </summary>
public class PointerEventData(EventSystem? system) : EventData(system)
{
    public PointerButton Button { get; set; }

    /// <summary>Tells apart pointers that are down together.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Since the previous event.</summary>
    public Vector2 Movement { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>In wheel notches.</summary>
    public Vector2 ScrollMovement { get; set; }

    public RaycastResult CurrentRaycast { get; set; }

    public RaycastResult PressRaycast { get; set; }

    public KilnObject? EnteredObject { get; set; }

    /// <summary>The object whose handler received the press.</summary>
    public KilnObject? PressedObject
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
                (LastPressedObject, field) = (field, value);
        }
    }

    public KilnObject? LastPressedObject { get; private set; }

    /// <summary>The object under the press, with or without a handler.</summary>
    public KilnObject? RawPressedObject { get; set; }

    public KilnObject? DragTarget { get; set; }

    /// <summary>Whether letting go would still be a click.</summary>
    public bool CountsAsClick { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>A potential-drag handler clears this to have the drag begin with the first movement.</summary>
    public bool UsesDragThreshold { get; set; } = true;

    public float ClickTime { get; set; }

    /// <summary>2 for a double click, and so on.</summary>
    public int ClickCount { get; set; }

    public Camera? PressCamera => PressRaycast.Camera;

    public Camera? EnterCamera => CurrentRaycast.Camera;

    public Vector3 WorldPosition => CurrentRaycast.WorldPosition;

    public Vector3 WorldNormal => CurrentRaycast.WorldNormal;

    public bool IsMoving => Movement != Vector2.Zero;

    public bool IsScrolling => ScrollMovement != Vector2.Zero;

    /// <summary>A click's handler may switch the event system off, which must not end the press a second time.</summary>
    internal bool IsReleasing { get; set; }

    /// <summary>The pointer in a rectangle's own space, through the camera of that rectangle's canvas.</summary>
    internal bool TryLocate(RectTransform rect, out Vector2 point) =>
        RectTransformHelper.ScreenPointToLocalPoint(rect, Position, rect.NearestEnabled<Canvas>()?.EventCamera, out point);
}
