namespace KilnEngine.UI.Tests;

public class EventTests : UITest
{
    private readonly List<EventKind> _heard = [];
    private readonly EventTrigger _trigger;

    public EventTests()
    {
        _trigger = Add<EventTrigger>(Root, new(0, 0, 200, 200));
        Add<Image>(_trigger, new(100, 100, 100, 100));
        foreach (EventKind kind in Enum.GetValues<EventKind>().Except([EventKind.UpdateSelected]))
            _trigger.AddListener(kind, _ => _heard.Add(kind));
    }

    [Theory]
    [InlineData(155, "PointerEnter PointerDown InitializePotentialDrag PointerUp PointerClick")]
    [InlineData(180, "PointerEnter PointerDown InitializePotentialDrag BeginDrag Drag PointerUp PointerClick EndDrag")]
    [InlineData(300, "PointerEnter PointerDown InitializePotentialDrag PointerExit BeginDrag Drag PointerUp EndDrag")]
    public void APressBubblesToTheNearestHandlerInOrder(float endX, string expected)
    {
        Drag(new(150, 150), new(endX, 150));
        Assert.Equal(expected, string.Join(' ', _heard));
    }

    [Fact]
    public void ADragFromElsewhereDrops()
    {
        Add<Image>(Root, new(300, 100, 100, 100)).Owner.AddComponent<EventTrigger>();
        Drag(new(350, 150), new(150, 150));
        Assert.Equal([EventKind.PointerEnter, EventKind.Drop], _heard);
    }

    [Fact]
    public void KeysReachTheSelectedObjectUntilAClickElsewhere()
    {
        Events.SelectedObject = _trigger.Owner;
        Array.ForEach([KeyCode.Left, KeyCode.Enter, KeyCode.Escape], key => Strike(key));
        Drag(new Vector2(500, 500));
        Strike(KeyCode.Enter);
        Assert.Equal("Select Move Submit Cancel Deselect", string.Join(' ', _heard));
    }

    [Fact]
    public void SwitchingTheSystemOffEndsAPressWithoutAClick()
    {
        MoveTo(new(150, 150));
        SetButton(true);
        _heard.Clear();
        Events.Enabled = false;
        Events.Enabled = true;
        SetButton(false);
        Assert.Equal("PointerUp PointerExit PointerEnter", string.Join(' ', _heard));
    }

    [Fact]
    public void AHandlerMayDestroyItsOwnObject()
    {
        _trigger.AddListener(EventKind.PointerDown, _ => EngineObject.DestroyNow(_trigger.Owner));
        Drag(new(150, 150), new(190, 150));
        Assert.Equal("PointerEnter PointerDown", string.Join(' ', _heard));
    }
}
