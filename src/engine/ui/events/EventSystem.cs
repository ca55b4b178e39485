namespace KilnEngine.UI;

/// <summary>
/// Turns the pointer and the keys into UI events, and knows the selected object. The first enabled one is in charge.
/// </summary>
public class EventSystem : UIComponent
{
    private static readonly List<EventSystem> Systems = [];

    private static readonly (KeyCode Key, Vector2 Direction)[] Arrows =
        [(KeyCode.Left, Vector2.Left), (KeyCode.Right, Vector2.Right), (KeyCode.Up, Vector2.Up), (KeyCode.Down, Vector2.Down)];

    private readonly PointerTracker _pointer;
    private readonly EventData _keyEvent;
    private KilnObject? _selected;

    public EventSystem() => (_pointer, _keyEvent) = (new(this), new(this));

    /// <summary>Only an enabled system can be made the current one; anything else is ignored.</summary>
    public static EventSystem? Current
    {
        get => Systems.Count > 0 ? Systems[0] : null;
        set
        {
            if (value is not null && Systems.Remove(value))
                Systems.Insert(0, value);
        }
    }

    /// <summary>How many pixels a press must move to become a drag.</summary>
    [field: Serialized] public int DragThreshold { get; set; } = 10;

    public KilnObject? SelectedObject { get => _selected ? _selected : null; set => SetSelectedObject(value, new(this)); }

    /// <summary>Whether the pointer is over a graphic that takes hits.</summary>
    public bool IsPointerOverUI => _pointer.IsOverUI;

    public void SetSelectedObject(KilnObject? target, EventData cause)
    {
        KilnObject? previous = _selected;
        if (ReferenceEquals(previous, Checked(target)))
            return;

        _selected = target;
        EventDispatch.Send(previous, EventKind.Deselect, cause);
        if (ReferenceEquals(_selected, target))
            EventDispatch.Send(target, EventKind.Select, cause);
    }

    /// <summary>Everything under a screen point, topmost first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint) => Raycaster.All(screenPoint);

    internal static void RunCurrent()
    {
        if (Current is not { } system)
            return;

        system._pointer.Update();
        if (system.IsRunning && system.SelectedObject is not null)
            system.SendKeyEvents();
    }

    protected override void OnEnable() => Systems.Add(this);

    protected override void OnDisable()
    {
        Systems.Remove(this);
        _pointer.Abandon();
    }

    private void SendKeyEvents()
    {
        _keyEvent.Reset();
        EventDispatch.Send(_selected, EventKind.UpdateSelected, _keyEvent);
        if (_keyEvent.IsUsed)
            return;

        foreach ((KeyCode key, Vector2 direction) in Arrows)
        {
            if (Input.KeyWasStruck(key))
                EventDispatch.Send(_selected, EventKind.Move, new AxisEventData(this) { Direction = direction });
        }

        if (Input.KeyWentDown(KeyCode.Enter))
            EventDispatch.Send(_selected, EventKind.Submit, _keyEvent);
        if (Input.KeyWentDown(KeyCode.Escape))
            EventDispatch.Send(_selected, EventKind.Cancel, _keyEvent);
    }
}
