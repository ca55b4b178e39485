/*
 * Update runs once a frame: it casts one ray, stores the result in the data of every button, then
 * sends hover, drag, press or release, and wheel events. Press records the targets in that
 * button's data, and Drag and Release work from them until Release clears them. Abandon takes the
 * same release path without a hit. Handlers run in the middle of these steps and may switch the
 * system off, so state is stored before events are sent.
 */
namespace KilnEngine.UI;

/// <summary>Follows the mouse from frame to frame, and sends hover, press, drag and wheel events.</summary>
internal sealed class PointerTracker(EventSystem system)
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly PointerEventData[] _buttons = Array.ConvertAll(
        Enum.GetValues<PointerButton>(), button => new PointerEventData(system) { Button = button, PointerId = (int)button });

    /// <summary>The object under the pointer and its ancestors, innermost first.</summary>
    private List<KilnObject> _hovered = [];

    /// <summary>
    /// The left button's data also serves hover and wheel events, which belong to no button.
    /// </summary>
    private PointerEventData Primary => _buttons[0];

    public bool IsOverUI => Primary.CurrentRaycast.IsValid;

    public void Update()
    {
        Vector2 position = Input.MousePosition;
        RaycastResult hit = Raycaster.Topmost(position);
        foreach (PointerEventData pointer in _buttons)
        {
            pointer.Reset();
            (pointer.Movement, pointer.Position) = (position - pointer.Position, position);
            (pointer.CurrentRaycast, pointer.ScrollMovement) = (hit, Input.WheelDelta);
        }

        Hover(hit.HitObject);
        foreach (PointerEventData pointer in _buttons)
        {
            // Movement comes before the button in a frame, so a quick flick is still a drag and never a click.
            if (pointer.IsMoving && pointer.DragTarget is not null)
                Drag(pointer);
            // A handler earlier in this frame may have switched the system off, and a press begun
            // after Abandon would stay held.
            if (Input.MouseButtonWentDown((int)pointer.Button) && system.IsRunning)
                Press(pointer);
            else if (Input.MouseButtonWentUp((int)pointer.Button))
                Release(pointer, completed: true);
        }

        if (Primary.IsScrolling)
            EventDispatch.Bubble(hit.HitObject, EventKind.Scroll, Primary);
    }

    /// <summary>Ends presses, drags and hovering without a click or a drop, so that no control stays held.</summary>
    public void Abandon()
    {
        foreach (PointerEventData pointer in _buttons)
        {
            Release(pointer, completed: false);
            // Without this, IsOverUI would go on reporting the last hit.
            pointer.CurrentRaycast = default;
        }

        Hover(null);
    }

    private void Hover(KilnObject? target)
    {
        if (ReferenceEquals(target, _hovered.FirstOrDefault()))
            return;

        // Only the difference between the chains is notified. Going from A to its sibling B under
        // P turns [A, P] into [B, P]: A gets the exit, B the enter, P nothing.
        List<KilnObject> before = _hovered, now = [];
        for (Transform? step = target?.Transform; step is not null; step = step.Parent)
            now.Add(step.Owner);

        _hovered = now;
        foreach (KilnObject left in before.Except(now))
            EventDispatch.Send(left, EventKind.PointerExit, Primary);
        // Set between the two loops, so exit handlers still read the old object and enter handlers
        // the new one.
        foreach (PointerEventData pointer in _buttons)
            pointer.EnteredObject = target;
        foreach (KilnObject entered in now.Except(before))
            EventDispatch.Send(entered, EventKind.PointerEnter, Primary);
    }

    private void Press(PointerEventData pointer)
    {
        KilnObject? hit = pointer.CurrentRaycast.HitObject;
        KilnObject? target = EventDispatch.FindHandler<IPointerDownHandler>(hit)
            ?? EventDispatch.FindHandler<IPointerClickHandler>(hit);
        // LastPressedObject is the target of the press before, as Release set PressedObject to
        // null. Time runs from press to press: 0.2 s apart counts 1 then 2, 0.4 s apart starts
        // again at 1.
        bool repeats = ReferenceEquals(target, pointer.LastPressedObject)
            && FrameTime.UnscaledTime - pointer.ClickTime < DoubleClickSeconds;
        (pointer.ClickCount, pointer.ClickTime) = (repeats ? pointer.ClickCount + 1 : 1, FrameTime.UnscaledTime);
        (pointer.PressPosition, pointer.PressRaycast, pointer.Movement) =
            (pointer.Position, pointer.CurrentRaycast, Vector2.Zero);
        (pointer.CountsAsClick, pointer.IsDragging, pointer.UsesDragThreshold) = (true, false, true);
        (pointer.PressedObject, pointer.RawPressedObject) = (target, hit);
        // May differ from the press target, as with a button inside a list that drags.
        pointer.DragTarget = EventDispatch.FindHandler<IDragHandler>(hit);

        // Pressing outside the selected object clears the selection but selects nothing. It comes
        // before PointerDown, so a handler there can select its own object.
        if (EventDispatch.FindHandler<ISelectHandler>(hit) != system.SelectedObject)
            system.SetSelectedObject(null, pointer);
        EventDispatch.Send(target, EventKind.PointerDown, pointer);
        // Sent after UsesDragThreshold was reset to true, so a handler's change to it lasts for
        // this press.
        EventDispatch.Send(pointer.DragTarget, EventKind.InitializePotentialDrag, pointer);
    }

    private void Drag(PointerEventData pointer)
    {
        if (!pointer.IsDragging)
        {
            // With a threshold of 10, a distance of 9 sends nothing yet and 10 begins the drag.
            if (pointer.UsesDragThreshold && Vector2.Distance(pointer.Position, pointer.PressPosition) < system.DragThreshold)
                return;

            pointer.IsDragging = true;
            EventDispatch.Send(pointer.DragTarget, EventKind.BeginDrag, pointer);
        }

        // A drag taken by another object ends the press early, with PointerUp and no click. An
        // object that is both targets keeps its press and can still be clicked on release.
        if (pointer.PressedObject is { } pressed && !ReferenceEquals(pressed, pointer.DragTarget))
        {
            pointer.CountsAsClick = false;
            EventDispatch.Send(pressed, EventKind.PointerUp, pointer);
            (pointer.PressedObject, pointer.RawPressedObject) = (null, null);
        }

        EventDispatch.Send(pointer.DragTarget, EventKind.Drag, pointer);
    }

    private static void Release(PointerEventData pointer, bool completed)
    {
        if (pointer.IsReleasing)
            return;

        // Without a hit there is neither click nor drop, but PointerUp and EndDrag still go out. A
        // button that holds nothing sends nothing.
        KilnObject? hit = completed ? pointer.CurrentRaycast.HitObject : null;
        KilnObject? clicked = EventDispatch.FindHandler<IPointerClickHandler>(hit);
        // Compares click handlers, not the objects hit, so pressing a button's label and letting
        // go on its icon is a click.
        bool onPressed = clicked is not null
            && clicked == EventDispatch.FindHandler<IPointerClickHandler>(pointer.RawPressedObject);
        pointer.IsReleasing = true;
        EventDispatch.Send(pointer.PressedObject, EventKind.PointerUp, pointer);
        if (pointer.CountsAsClick && onPressed)
            EventDispatch.Send(clicked, EventKind.PointerClick, pointer);
        else if (pointer.IsDragging)
            EventDispatch.Bubble(hit, EventKind.Drop, pointer);
        // EndDrag follows Drop, and the targets are cleared only afterwards, so drop handlers can
        // still read DragTarget.
        if (pointer.IsDragging)
            EventDispatch.Send(pointer.DragTarget, EventKind.EndDrag, pointer);

        (pointer.PressedObject, pointer.RawPressedObject, pointer.DragTarget) = (null, null, null);
        (pointer.CountsAsClick, pointer.IsDragging, pointer.IsReleasing) = (false, false, false);
    }
}
