/*
 * Feeds pointer and key input to an event system and checks which events reach one trigger, and in
 * what order. The constructor places an image inside the trigger and registers a listener per
 * event kind that appends to the shared _heard list. The tests then act through the base class's
 * helpers, which step frames, and compare the list with the expected sequence. _heard keeps
 * growing through a test, so one that cares only for later events clears it first.
 */
namespace KilnEngine.UI.Tests;

public class EventTests : UITest
{
    private readonly List<EventKind> _heard = [];
    private readonly EventTrigger _trigger;

    public EventTests()
    {
        _trigger = Add<EventTrigger>(Root, new(0, 0, 200, 200));
        // The image covers 100 to 200 on both axes and has no handler of its own, so what hits it
        // must bubble up to the trigger.
        Add<Image>(_trigger, new(100, 100, 100, 100));
        foreach (EventKind kind in Enum.GetValues<EventKind>().Except([EventKind.UpdateSelected]))
            _trigger.AddListener(kind, _ => _heard.Add(kind));
    }

    /// <summary>
    /// The press starts at x 150. Moving 5 pixels stays a click, 30 pixels starts a drag that still
    /// ends in a click, and 150 pixels leaves the image, which adds an exit and loses the click.
    /// </summary>
    [Theory]
    [InlineData(155, "PointerEnter PointerDown InitializePotentialDrag PointerUp PointerClick")]
    [InlineData(180, "PointerEnter PointerDown InitializePotentialDrag BeginDrag Drag PointerUp PointerClick EndDrag")]
    [InlineData(300, "PointerEnter PointerDown InitializePotentialDrag PointerExit BeginDrag Drag PointerUp EndDrag")]
    public void A_press_bubbles_to_the_nearest_handler_in_order(float endX, string expected)
    {
        Drag(new(150, 150), new(endX, 150));
        Assert.Equal(expected, string.Join(' ', _heard));
    }

    /// <summary>
    /// The second image has its own trigger, so the press and the drag belong to it and _heard gets
    /// only the arrival and the drop.
    /// </summary>
    [Fact]
    public void A_drag_from_elsewhere_drops()
    {
        Add<Image>(Root, new(300, 100, 100, 100)).Owner.AddComponent<EventTrigger>();
        Drag(new(350, 150), new(150, 150));
        Assert.Equal([EventKind.PointerEnter, EventKind.Drop], _heard);
    }

    /// <summary>
    /// Left, Enter and Escape arrive as Move, Submit and Cancel. The press on an empty spot
    /// deselects, so the last Enter adds nothing.
    /// </summary>
    [Fact]
    public void Keys_reach_the_selected_object_until_a_click_elsewhere()
    {
        Events.SelectedObject = _trigger.Owner;
        Array.ForEach([KeyCode.Left, KeyCode.Enter, KeyCode.Escape], key => Strike(key));
        Drag(new Vector2(500, 500));
        Strike(KeyCode.Enter);
        Assert.Equal("Select Move Submit Cancel Deselect", string.Join(' ', _heard));
    }

    /// <summary>
    /// Up and exit must come from the switching off, the new enter from the frame after it, and the
    /// real release must not count as a click.
    /// </summary>
    [Fact]
    public void Switching_the_system_off_ends_a_press_without_a_click()
    {
        MoveTo(new(150, 150));
        SetButton(true);
        _heard.Clear();
        Events.Enabled = false;
        Events.Enabled = true;
        SetButton(false);
        Assert.Equal("PointerUp PointerExit PointerEnter", string.Join(' ', _heard));
    }

    /// <summary>
    /// After PointerDown the press has no object left, so neither up, click nor drag may be heard.
    /// </summary>
    [Fact]
    public void A_handler_may_destroy_its_own_object()
    {
        _trigger.AddListener(EventKind.PointerDown, _ => EngineObject.DestroyNow(_trigger.Owner));
        Drag(new(150, 150), new(190, 150));
        Assert.Equal("PointerEnter PointerDown", string.Join(' ', _heard));
    }

    public static TheoryData<string> ChangesUnderARestingPointer =>
    [
        "moved away", "no longer a target", "deactivated", "covered by a new image", "its group stops blocking",
        "a filter that reports nothing closes", "moved while the canvas was off",
    ];

    /// <summary>The pointer's hit is kept while nothing changes, so each way of taking the graphic away must be noticed.</summary>
    [Theory]
    [MemberData(nameof(ChangesUnderARestingPointer))]
    public void A_resting_pointer_leaves_a_graphic_that_is_taken_from_under_it(string change)
    {
        Image image = _trigger.GetComponentInDescendants<Image>()!;
        // Group and gate are added before the pointer arrives, so that later only their property
        // changes.
        image.Owner.AddComponent<CanvasGroup>();
        Gate gate = image.Owner.AddComponent<Gate>();
        MoveTo(new(150, 150));
        Host.Run(3);
        Assert.Equal([EventKind.PointerEnter], _heard);

        // A new row needs its own arm here, because an unmatched string runs the canvas case.
        Action taking = change switch
        {
            "moved away" => () => image.RectTransform.AnchoredPosition += new Vector2(300, 0),
            "no longer a target" => () => image.IsRaycastTarget = false,
            "deactivated" => () => image.Owner.SetActive(false),
            "covered by a new image" => () => Add<Image>(Root, new(0, 0, 400, 400)),
            "its group stops blocking" => () => image.GetComponent<CanvasGroup>()!.BlocksRaycasts = false,
            "a filter that reports nothing closes" => () => gate.IsOpen = false,
            _ => MoveWhileTheCanvasIsOff,
        };
        taking();
        Host.Step();
        Assert.Equal([EventKind.PointerEnter, EventKind.PointerExit], _heard);

        void MoveWhileTheCanvasIsOff()
        {
            Canvas.Enabled = false;
            image.RectTransform.AnchoredPosition += new Vector2(300, 0);
            Canvas.Enabled = true;
        }
    }

    /// <summary>A filter whose answer changes without telling anybody, as a polygon's points can.</summary>
    private sealed class Gate : Component, IRaycastFilter
    {
        public bool IsOpen { get; set; } = true;

        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => IsOpen;
    }
}
