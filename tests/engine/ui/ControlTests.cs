/*
 * Tests the ready-made controls by acting as a user: the tests feed clicks, drags, wheel turns,
 * keys and text through the host and check the values and events that come out. Controls are built
 * with Make under the test canvas, and OnScreen tells where to point. Listeners append to lists,
 * so the order and number of reports are checked as well as the final state.
 */
namespace KilnEngine.UI.Tests;

public class ControlTests : UITest
{
    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_its_list_without_clicking()
    {
        (ScrollView list, int clicks) = (TallList(), 0);
        Button button = Make.CreateButton(list.Content!, "Row", "Row");
        button.RectTransform.Place(new(0.5f, 1), new(0, -150), new(200, 50));
        button.Clicked.AddListener(() => clicks++);

        Vector2 start = OnScreen(button).Center;
        Drag(start, start + new Vector2(0, 30), start + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        Assert.InRange(list.Content!.AnchoredPosition.y, 60, 100);

        // The list may still be gliding, which would carry the button away from the point that is
        // clicked.
        list.StopMovement();
        Click(button);
        Canvas.Owner.AddComponent<CanvasGroup>().Interactable = false;
        Click(button);
        // Only the click between the drag and the disabled group counts.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_list_stretches_and_springs_back_and_reports_every_move()
    {
        ScrollView list = TallList();
        List<float> reported = [];
        list.ValueChanged.AddListener(position => reported.Add(MathF.Round(position.y, 3)));
        Vector2 start = OnScreen(list).Center;
        Drag(start, start - new Vector2(0, 100));
        // The list is already at its top, so pulling 100 further down meets resistance and moves
        // the content only part of the way.
        Assert.InRange(list.Content!.AnchoredPosition.y, -60, -20);

        Host.RunFor(2);
        Assert.Equal(0, list.Content.AnchoredPosition.y, 0.02f);
        reported.Clear();
        Host.Step();
        list.VerticalScrollbar!.Value = 0.5f;
        Host.Step();
        Host.Feed.TurnWheel(new(0, -100));
        MoveTo(start);
        // The frame at rest reports nothing, the scrollbar gives 0.5, and the wheel runs to the
        // bottom, which is position 0.
        Assert.Equal([0.5f, 0], reported);
        Near.Equal(new Vector2(0, 0.26f), new Vector2(list.VerticalScrollbar.Value, list.VerticalScrollbar.Size));
    }

    [Fact]
    public void A_group_switches_others_off_first_and_keeps_its_only_choice()
    {
        var group = Add<VerticalLayoutGroup>(Root, new(0, 0, 300, 300)).Owner.AddComponent<ToggleGroup>();
        List<string> heard = [];
        Toggle[] toggles = [Make.CreateToggle(group.Transform, "A", ""), Make.CreateToggle(group.Transform, "B", "")];
        foreach (Toggle toggle in toggles)
        {
            toggle.Group = group;
            toggle.ValueChanged.AddListener(on => heard.Add($"{toggle.Name} {on}"));
        }

        // The layout group needs a frame to set the toggles apart before they can be clicked
        // separately.
        Host.Step();
        Array.ForEach([toggles[0], toggles[1], toggles[1]], Click);
        // Choosing B switches A off before B reports. The second click on B cannot leave the group
        // empty, so B stays on and reports True again.
        Assert.Equal(["A True", "A False", "B True", "B True"], heard);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_the_keys_in_whole_steps()
    {
        Slider slider = Make.CreateSlider(Root, "Slider");
        (slider.MaxValue, slider.WholeNumbers) = (10, true);
        List<float> heard = [];
        slider.ValueChanged.AddListener(heard.Add);

        Vector2 middle = OnScreen(slider).Center;
        Drag(middle, middle + new Vector2(3, 0), middle + new Vector2(500, 0));
        Strike(KeyCode.Left);
        // Pressing the middle gives 5, and 3 pixels more still round to 5 and report nothing. Far
        // past the end is held at 10, and the left key takes one whole step back to 9.
        Assert.Equal([5, 10, 9], heard);
        Assert.Equal(OnScreen(slider.Handle!).Center.x, OnScreen(slider.Fill!).XMax, 0.01f);
    }

    [Fact]
    public void A_dropdown_from_a_stored_template_opens_over_all_and_closes_outside()
    {
        Dropdown source;
        using (Templates.Author())
            source = Make.CreateDropdown(new KilnObject().Transform, "Dropdown");
        source.AddOptions(["4-4-2", "4-3-3", "3-5-2"]);
        Dropdown dropdown = EngineObject.Clone(source, Root);
        // This image comes later in the hierarchy and would cover the opened list, so the click on
        // the option succeeds only if the list opens above it.
        Add<Image>(Root, new(0, 0, 1280, 330));

        Click(dropdown);
        Click(KilnObject.Find("Option 2")!.Transform);
        Assert.Equal((2, "3-5-2", false), (dropdown.SelectedIndex, dropdown.CaptionText!.Content, dropdown.IsOpen));

        Click(dropdown);
        Assert.True(dropdown.IsOpen);
        Drag(new Vector2(10, 10));
        // A press outside closes the list and keeps the earlier choice.
        Assert.Equal((2, false), (dropdown.SelectedIndex, dropdown.IsOpen));
    }

    [Theory]
    [InlineData(InputField.ContentKind.FreeText, "<b>x\ty", "<b>xy", null)]
    [InlineData(InputField.ContentKind.Integer, "-1-2.x3", "-123", null)]
    [InlineData(InputField.ContentKind.Decimal, "1.2.3", "1.23", null)]
    [InlineData(InputField.ContentKind.LettersAndDigits, "a 1_é", "a1", null)]
    [InlineData(InputField.ContentKind.PersonalName, " jo  7li", "Jo Li", null)]
    [InlineData(InputField.ContentKind.EmailAddress, "a @b@.c", "a@b.c", null)]
    [InlineData(InputField.ContentKind.NumericCode, "1a2345678", "123456", "••••••")]
    public void A_field_filters_what_is_typed(InputField.ContentKind kind, string typed, string kept, string? shown)
    {
        InputField field = Make.CreateInputField(Root, "Field", "");
        (field.ContentType, field.CharacterLimit) = (kind, 6);
        Click(field);
        Host.Feed.Type(typed);
        Host.Step();
        // A null in the data means that the label shows the kept text itself, so "<b>" must appear
        // literally.
        Assert.Equal((kept, shown ?? kept), (field.Text, field.Label!.Content));
    }

    [Fact]
    public void A_field_edits_at_its_caret_and_ends_on_enter_or_escape()
    {
        InputField field = Make.CreateInputField(Root, "Field", "");
        field.Text = "goal😀";
        List<string> ended = [];
        field.EditEnded.AddListener(ended.Add);

        Click(field);
        // The emoji is two chars in a .NET string, and one Backspace has to remove both, leaving
        // "goal".
        Strike(KeyCode.Backspace);
        Strike(KeyCode.Home);
        Strike(KeyCode.Shift, KeyCode.Right);
        // Shift and Right selected the "g", so the typed letter replaces it and gives "foal".
        Host.Feed.Type("f");
        Strike(KeyCode.Enter);
        // The first Enter ended the edit and this one starts another.
        Strike(KeyCode.Enter);
        Strike(KeyCode.Control, KeyCode.A);
        Strike(KeyCode.Delete);
        Assert.Equal("", field.Text);
        Strike(KeyCode.Escape);
        // Escape brings back the text from before the second edit, so "foal" is reported again
        // although the field was empty.
        Assert.Equal(["foal", "foal"], ended);
    }

    private ScrollView TallList()
    {
        ScrollView list = Make.CreateScrollView(Root, "List");
        // The content is made taller than the view so that there is something to scroll.
        list.Content!.SetSize(RectAxis.Vertical, 1000);
        return list;
    }
}
