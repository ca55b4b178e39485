/*
 * Drives single controls with pointer input and engine steps, then compares what they report or
 * show. Drag presses the middle of the screen, which is where Panel puts an object on the canvas,
 * and time passes through Host, so a press lasts as long as the steps it is held for. Handlers
 * write to _heard, and its whole order is compared, so an extra or misplaced event fails too. The
 * toggle tests build their row inactive, hand it its templates and then switch it on.
 */
using KilnEngine.Extras;
using UIExt;

namespace Veltrane.UI.Tests;

public class ControlTests : ScreenTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty and holds one test's
    /// events in the order they came.
    /// </summary>
    private readonly List<string> _heard = [];

    [Fact]
    public void Clicks_count_only_when_they_are_far_enough_apart()
    {
        Panel(Canvas, new(100, 100)).AddComponent<VeltranButton>().regOnButtonClick(() => _heard.Add("click"));
        // Three clicks are made, the later two after pauses of 0.1 and 0.3 seconds. Two heard
        // means that one came too soon after another. With frames: 0 each click is a press step
        // and a release step, without a move.
        foreach (float pause in new[] { 0, 0.1f, 0.3f })
        {
            Host.RunFor(pause);
            Drag(Vector2.Zero, frames: 0);
        }

        Assert.Equal(2, _heard.Count);
    }

    [Fact]
    public void A_long_press_repeats_until_its_release_and_a_short_one_clicks()
    {
        var button = Panel(Canvas, new(100, 100)).AddComponent<VeltranButton>();
        button.regOnButtonPressing(count => _heard.Add($"{count}"), () => _heard.Add("short"), 0.49f, 4.9f);
        button.regOnButtonUp(() => _heard.Add("up"));

        // The first press and 31 more steps hold the button down, and the step after them releases
        // it.
        Drag(Vector2.Zero, frames: 31);
        Host.RunFor(1);
        Drag(Vector2.Zero, frames: 2);

        // The long press gives its counts but no "short", and in the second press "short" comes
        // before "up".
        Assert.Equal(["1", "2", "3", "up", "short", "up"], _heard);
    }

    [Fact]
    public void A_row_of_toggles_keeps_its_ends_its_selection_and_its_style_through_resizing()
    {
        var style = new ToggleStyleAsset();
        style.Add("", nameof(EmptyGraphic), nameof(Graphic.Color), "white", "gray", "red", "black");
        KilnObject row = Panel(Canvas, Vector2.Zero);
        // The row stays inactive until its templates and group type are set, so it doesn't start
        // half configured.
        row.SetActive(false);
        var group = row.AddComponent<VeltranToggleGroup>();
        (group.FirstToggleObj, group.MiddleToggleObj, group.LastToggleObj) =
            (NewToggle("first"), NewToggle("middle"), NewToggle("last"));
        group.ButtonGroupType = ButtonGroupType.Dynamic;
        row.SetActive(true);
        group.regOnToggleSelected((_, tag) => _heard.Add($"+{tag}"));
        group.regOnToggleDeselected((_, tag) => _heard.Add($"-{tag}"));

        group.ToggleCount = 3;
        group.SelectDefaultToggleNoTriggerEvent(2);
        // Selecting 2 marks the second toggle, so these numbers count from one. Growing from three
        // to five keeps that selection.
        Assert.Equal("first MIDDLE middle middle last", Row(5));
        // Toggles counts from zero, so index 4 is the toggle with tag 5. Switching it off again
        // adds no event, and it is still red in the next check. The silent default selection left
        // no "+2" either.
        group.Toggles[4].GetComponent<Toggle>()!.IsOn = true;
        group.Toggles[4].GetComponent<Toggle>()!.IsOn = false;
        Assert.Equal(["-2", "+5"], _heard);
        // Each Row call resizes the group, so their order matters. The last toggle keeps its
        // selection when two are left, disappears when one is, and a negative count shows none.
        Assert.Equal(("first LAST", "first", ""), (Row(2), Row(1), Row(-1)));

        string Row(int count)
        {
            group.ToggleCount = count;
            return string.Join(' ', row.Transform.Where(toggle => toggle.Owner.ActiveSelf)
                .Select(toggle =>
                    toggle.GetComponent<Graphic>()!.Color == Color.Red ? toggle.Name.ToUpperInvariant() : toggle.Name));
        }

        KilnObject NewToggle(string name)
        {
            KilnObject toggle = Panel(row.Transform, Vector2.Zero);
            toggle.Name = name;
            toggle.AddComponent<ToggleStyle>().SetStyle(style, 0);
            // Without a transition of the toggle's own, the colour that Row reads is left to
            // ToggleStyle.
            toggle.AddComponent<VeltranToggle>().Transition = Selectable.TransitionKind.None;
            return toggle;
        }
    }

    [Fact]
    public void A_row_that_shrinks_pools_its_middle_toggles_from_the_last_and_grows_back_with_them_in_that_order()
    {
        KilnObject row = Panel(Canvas, Vector2.Zero);
        row.SetActive(false);
        var group = row.AddComponent<VeltranToggleGroup>();
        KilnObject[] templates = [.. new[] { "first", "middle", "last" }.Select(name =>
        {
            KilnObject toggle = Panel(row.Transform, Vector2.Zero);
            (toggle.Name, _) = (name, toggle.AddComponent<VeltranToggle>());
            return toggle;
        })];
        (group.FirstToggleObj, group.MiddleToggleObj, group.LastToggleObj) = (templates[0], templates[1], templates[2]);
        group.ButtonGroupType = ButtonGroupType.Dynamic;
        row.SetActive(true);

        group.ToggleCount = 5;
        KilnObject[] five = [.. group.Toggles];
        group.ToggleCount = 2;
        group.ToggleCount = 4;
        // Shrinking from five to two pools indexes 3, 2 and 1 in that order. Growing to four needs
        // two middle toggles and takes 3 and then 2, while the ends stay the same objects.
        Assert.Equal([five[0], five[3], five[2], five[4]], group.Toggles);
        Assert.Equal(group.Toggles, row.Transform.Select(toggle => toggle.Owner).Where(toggle => toggle.ActiveSelf));
    }

    [Fact]
    public void A_relative_sorting_order_finds_the_canvas_that_its_object_is_moved_beneath()
    {
        Canvas.GetComponent<Canvas>()!.SortingOrder = 100;
        var sorter = new KilnObject("badge").AddComponent<SortingOrder>();
        (sorter.order, sorter.isNeedRootSort) = (5, true);
        // Applied while the object has no parent, so the root's order must be picked up after the
        // move: 100 + 5 = 105.
        sorter.ApplySortingOrder();
        sorter.Transform.SetParent(Canvas);
        Host.Run(2);
        Assert.Equal(105, sorter.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void An_image_source_holds_one_decoded_picture_at_a_time()
    {
        var image = RectTransform.Create(Canvas, "photo").Owner.AddComponent<Image>();
        var source = image.Owner.AddComponent<BytesImageSource>();
        source.Source = new(new Texture2D(4, 2).EncodePng());
        source.ApplySource();
        Texture2D first = image.Sprite!.Texture!;
        source.ApplySource();
        Host.Step();

        // The variable still holds its reference, so this relies on the engine's own equality, by
        // which a destroyed object equals null.
        Assert.True(first == null);
        Assert.Equal(new(4, 2), image.Sprite.Rect.Size);
    }

    [Theory]
    [InlineData(20, 20, "triangle")]
    [InlineData(80, 80, "cover")]
    public void A_cover_lets_the_pointer_through_only_where_a_polygon_takes_it(float x, float y, string hit)
    {
        KilnObject triangle = RectTransform.Create(Canvas, "triangle").Place(Vector2.Zero, Vector2.Zero, new(100, 100)).Owner;
        triangle.AddComponent<ImagePlus>();
        triangle.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(100, 0), new(0, 100)];
        KilnObject cover = Panel(Canvas, Centre * 2);
        cover.Name = "cover";
        // The polygon is the half of the 100 by 100 square where x + y is at most 100. The point
        // (20, 20) lies in it and reaches the triangle, but (80, 80) is in the square alone and
        // stays with the cover.
        cover.AddComponent<InverseRaycastLocationValid>().InvalidAreas = [triangle];
        Host.Step();

        Assert.Equal(hit, EventSystem.RaycastAll(new(x, y))[0].HitObject!.Name);
    }

    [Fact]
    public void A_stretched_tiled_image_repeats_its_texture()
    {
        var tiles = RectTransform.Create(Canvas, "tiles").Owner.AddComponent<TiledImage>();
        tiles.Texture = new Texture2D(64, 36);
        tiles.RectTransform.Stretch();
        // The canvas is 1280 by 720, so a 64 by 36 texture fits 20 times each way.
        Assert.Equal(new(20, 20), tiles.UvRect.Size);
    }
}
