using KilnEngine.UI;

namespace KilnEngine.Extras;

/// <summary>Reads drags, taps and zooming from the pointer. Whatever begins over the UI is left to the UI.</summary>
public class GestureCameraInput : KilnBehaviour
{
    /// <summary>The pixels that a press may wander and still be a tap.</summary>
    public float DragThreshold = 8;

    private Vector2? _pressedAt;
    private Vector2 _draggedTo;

    /// <summary>Raised in each frame of a drag, with the movement in pixels.</summary>
    public event Action<Vector2>? Dragged;

    /// <summary>With the place on the screen.</summary>
    public event Action<Vector2>? Tapped;

    /// <summary>With the wheel's notches; positive is closer.</summary>
    public event Action<float>? Zoomed;

    public bool IsDragging { get; private set; }

    protected override void OnFrame()
    {
        Vector2 pointer = Input.MousePosition;
        bool isFree = EventSystem.Current is not { IsPointerOverUI: true };
        if (isFree && Input.WheelDelta.y != 0)
            Zoomed?.Invoke(Input.WheelDelta.y);
        if (isFree && Input.MouseButtonWentDown(0))
            _pressedAt = _draggedTo = pointer;
        if (_pressedAt is not { } pressedAt)
            return;

        IsDragging |= Vector2.Distance(pointer, pressedAt) > DragThreshold;
        if (IsDragging)
        {
            Dragged?.Invoke(pointer - _draggedTo);
            _draggedTo = pointer;
        }

        if (Input.IsMouseButtonHeld(0))
            return;

        bool wasTap = !IsDragging;
        EndGesture();
        if (wasTap)
            Tapped?.Invoke(pointer);
    }

    protected override void OnDisable() => EndGesture();

    private void EndGesture() => (_pressedAt, IsDragging) = (null, false);
}
