/*
 * Checks the list of items with differing sizes: its layout, reuse of objects, looping, snapping
 * and the exact order of its script callbacks. NewList builds a list over the data that a test has
 * already inserted. Wheel and Drag move it as a user would, and AssertNoGap, Seen and
 * GetVisibleItems compare the list's own records with what is on screen. List methods take indexes
 * from zero, but ids, callback indexes and the reported "current" count from one.
 */
namespace Veltrane.UI.Tests;

public class ScrollRectExTests : ListTest
{
    /// <summary>
    /// A breadth of 400 fills a vertical view with one item a line, and 130 fits three. A
    /// horizontal view is 300 high and fits two of 130.
    /// </summary>
    [Theory]
    [InlineData(true, false, 400)]
    [InlineData(false, false, 130)]
    [InlineData(true, true, 400)]
    [InlineData(true, true, 130)]
    [InlineData(false, true, 130)]
    public void Random_scrolls_inserts_and_removals_always_fill_the_view_with_the_right_items(
        bool vertical, bool loops, int breadth)
    {
        // The seed fixes both the steps and the item lengths, since Insert draws from the same
        // sequence.
        var random = new Random(7);
        for (int index = 0; index < 70; index++)
            Insert(index);
        ScrollRectEx list = NewList(Canvas, vertical, loops);

        for (int step = 0; step < 300; step++)
        {
            int index = random.Next(Count);
            switch (random.Next(6))
            {
                case 0: Insert(index); list.AddItem(index); break;
                case 1: Run($"table.remove(data, {index + 1})"); list.RemoveItem(index); break;
                // In a plain list the jumps stay within the first half.
                case 2: list.ScrollToCellImmediate(loops ? index : index / 2); break;
                default: Wheel(random.Next(-400, 400)); break;
            }

            // A plain list has ends to come back from after a scroll, so it gets more steps to
            // settle before the gap check.
            Host.Run(loops ? 1 : 30);
            string[] ids = Ids();
            (string Id, Vector2 At)[] seen = Seen(list.content!, vertical);
            ScrollItem[] shown = list.GetVisibleItems();
            // Visible items must be consecutive, wrapping at the end of a loop: with 70 items and
            // a first index of 68, the next are 69, 0 and 1.
            Assert.Equal(shown.Select((_, offset) => ids[(shown[0].index + offset) % ids.Length]),
                shown.Select(item => item.kilnObject!.Name));
            // What is on screen must be among the visible items, but not the reverse, as the list
            // also shows items just outside the view.
            Assert.Subset(shown.Select(item => item.kilnObject!.Name).ToHashSet(), seen.Select(item => item.Id).ToHashSet());
            AssertNoGap(list, shown, vertical ? 1 : 0);
        }

        void Insert(int index)
        {
            int length = random.Next(2) == 0 ? 40 : 90;
            Run(vertical ? $"insert({index}, {breadth}, {length})" : $"insert({index}, {length}, {breadth})");
        }
    }

    [Fact]
    public void Ten_thousand_rows_fling_and_jump_with_a_few_objects()
    {
        Run("for index = 0, 9999 do insert(index, 400, 50) end");
        ScrollRectEx list = NewList(Canvas, vertical: true, loops: false);

        Drag(new(0, 300), frames: 2);
        for (int frame = 0; frame < 60; frame++)
        {
            Host.Step();
            // Rows of 50 in a view of 300: six when aligned with its edge, otherwise seven.
            Assert.InRange(Seen(list.content!, vertical: true).Length, 6, 7);
            ScrollItem[] shown = list.GetVisibleItems();
            Assert.Equal(
                Enumerable.Range(shown[0].index + 1, shown.Length).Select(id => id.ToString()),
                shown.Select(item => item.kilnObject!.Name));
            AssertNoGap(list, shown, axis: 1);
        }

        // The drag covers 300 pixels, so a position of 600 or more needs the fling to carry on
        // after the release.
        Assert.InRange((double)Eval("position")!, 600, 10_000);
        list.ScrollToEnd();
        // The last row ends at the view's bottom edge: 300 - 50 = 250.
        Assert.Equal(("10000", new Vector2(0, 250)), Seen(list.content!, vertical: true)[^1]);
        Assert.InRange((double)Eval("made")!, 1, 30);

        Run("for _ = 1, 9990 do table.remove(data) end");
        // Lua pops 9990 rows off the end, and the list is told of the same rows, from index 10 on.
        list.RemoveItems(10, 9990);
        Assert.Equal("10", Seen(list.content!, vertical: true)[^1].Id);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loop_of_mixed_sizes_snaps_and_pages_both_ways(bool inertia)
    {
        Run("for index = 0, 11 do insert(index, 400, index % 2 == 0 and 200 or 40) end");
        ScrollRectEx list =
            NewList(Canvas, vertical: true, loops: true, each => (each.snapToGrid, each.inertia) = (true, inertia));

        // Item 1 is 200 tall and item 2 only 40, so a drag of about 214 pixels ends close to where
        // item 2 starts, at 200. From there the pages go back to 1, wrap to 12 and return to 1.
        Drag(new(0, 193 / 0.9f));
        AssertSettlesOn(2);
        list.ScrollToPreviousGroup();
        AssertSettlesOn(1);
        list.ScrollToPreviousGroup();
        AssertSettlesOn(12);
        list.ScrollToNextGroup();
        AssertSettlesOn(1);

        // One item fills each line, so the page number equals the id. The first item whose top is
        // less than a pixel above the view's counts as the one settled on, and its exact place is
        // checked afterwards.
        void AssertSettlesOn(int item)
        {
            Host.RunFor(1);
            (string id, Vector2 at) = Seen(list.content!, vertical: true).First(seen => seen.At.y > -1);
            Assert.Equal(($"{item}", (double)item), (id, Eval("current")));
            Near.Equal(Vector3.Zero, at);
        }
    }

    [Theory]
    [InlineData(false, 450)]
    [InlineData(true, 600)]
    public void The_layout_takes_in_the_first_line_beyond_each_end_of_the_window_and_hides_it(bool loops, float length)
    {
        Run("for index = 0, 29 do insert(index, 400, 50) end");
        ScrollRectEx list = NewList(Canvas, vertical: true, loops);

        // The window reaches 100 past the view. A plain list shows rows 0 to 7 and lays out row 8
        // hidden: 9 * 50 = 450. A loop also shows 28 and 29 and hides 27, which makes 12 * 50 =
        // 600.
        Assert.Equal(length, list.content!.SizeDelta.y);
        Assert.Equal((new Vector2(0, -400), null), (list.GetItem(8)!.position, list.GetItem(8)!.kilnObject));
        // In the loop, row 27 lies three rows above the start, at 150. A plain list hasn't laid it
        // out, so GetItem returns null.
        Assert.Equal(loops ? (new Vector2(0, 150), null) : default, (list.GetItem(27)?.position, list.GetItem(27)?.kilnObject));
        Assert.Equal(
            loops ? [28, 29, 0, 1, 2, 3, 4, 5, 6, 7] : Enumerable.Range(0, 8), list.GetVisibleItems().Select(item => item.index));
    }

    [Fact]
    public void A_clamped_list_without_a_margin_wheels_and_flings_to_its_end()
    {
        Run("for index = 0, 29 do insert(index, 400, 50) end");
        ScrollRectEx list = NewList(Canvas, vertical: true, loops: false, each => each.showOffset = 0);
        list.movementType = ScrollRectEx.MovementType.Clamped;

        Wheel(-120);
        Host.Step();
        // The furthest position is 30 * 50 - 300 = 1200, and a wheel unit moves one pixel here.
        Assert.Equal(120, (double)Eval("position")!, 0.01);

        Drag(new(0, 300), frames: 2);
        double released = (double)Eval("position")!;
        Host.RunFor(1);
        // At least 200 pixels must come after the release, so the fling itself is tested and not
        // just the drag.
        Assert.InRange((double)Eval("position")!, released + 200, 1200);

        Wheel(-2000);
        Host.Step();
        Assert.Equal(1200, (double)Eval("position")!, 0.01);
        Assert.Equal("30", Seen(list.content!, vertical: true)[^1].Id);
    }

    [Theory]
    [InlineData(10, 20, 200)]
    [InlineData(0, 30, 0)]
    public void A_removal_that_puts_the_content_back_within_its_ends_reports_the_move(int index, int count, double position)
    {
        Run("for index = 0, 29 do insert(index, 400, 50) end");
        ScrollRectEx list = NewList(Canvas, vertical: true, loops: false);
        list.ScrollToEnd();
        Assert.Equal(1200, (double)Eval("position")!, 0.01);

        // Removing at one place again and again works because the later rows move down into it.
        Run($"for _ = 1, {count} do table.remove(data, {index + 1}) end");
        list.RemoveItems(index, count);
        // Ten rows are 500 tall and leave 500 - 300 = 200 to scroll; no rows leave 0. No step runs
        // in between, so the report must come from RemoveItems itself.
        Assert.Equal(position, (double)Eval("position")!, 0.01);
        Assert.Equal(position, list.content!.AnchoredPosition.y, 0.01);
    }

    [Fact]
    public void Items_that_come_into_view_are_refilled_in_the_order_in_which_the_move_meets_them()
    {
        Run("for index = 0, 29 do insert(index, 400, 50) end");
        ScrollRectEx list = NewList(Canvas, vertical: true, loops: false);
        list.ScrollToCellImmediate(12);

        // At cell 12 rows 11 to 20 are visible, and at cell 6 rows 5 to 14. The missing ones are
        // filled from the nearest outwards, so backwards here and forwards on the way back.
        Assert.Equal("10 9 8 7 6 5", Refilled(() => list.ScrollToCellImmediate(6)));
        Assert.Equal("15 16 17 18 19 20", Refilled(() => list.ScrollToCellImmediate(12)));
        Assert.Equal("8 7 6 5 4 3 2 1", Refilled(() => list.verticalNormalizedPosition = 1));

        // Clearing "resets" first leaves the refills of this move alone. They are read without a
        // step, so they must happen during the call.
        string Refilled(Action move)
        {
            Run("resets = {}");
            move();
            return (string)Eval("table.concat(resets, ' ')")!;
        }
    }

    /// <summary>
    /// Each item is asked for as the walk meets it: laid out and shown up to the first item of the first line beyond the window,
    /// which is laid out and hidden; then a spare for each visible item but the last. Only after the walk are the items that
    /// left the window hidden, so those that come in reuse what earlier checks left in the pool.
    /// </summary>
    [Fact]
    public void A_list_of_rows_asks_for_each_item_in_the_order_in_which_its_checks_meet_it()
    {
        Run("for index = 0, 29 do insert(index, 400, 50) end");
        ScrollRectEx list = null!;
        Assert.Equal(
            Walked("t{0} c{0} l", 1, 9) + " " + Walked("c{0}", 1, 7),
            Calls(() => list = NewList(Canvas, vertical: true, loops: false)));

        // Rows 1 to 8 were visible and 9 was hidden, so the walk resumes at 9. At 300 the window
        // shows rows up to 14 and hides 15.
        Assert.Equal(Walked("t{0} r{0} l", 9, 15), Calls(() => Wheel(-300)));
        // At 180 the window starts at 80, inside row 2. Row 1 beyond it is already laid out and
        // isn't asked for, and no row needs a new separator.
        Assert.Equal("t4 r4 t3 r3 t2 r2", Calls(() => Wheel(120)));

        Run("insert(0, 400, 50)");
        // An insert lays the list out again from its first item, so rows that were already visible
        // are asked for too.
        Assert.Equal(Walked("t{0} r{0}", 1, 12) + " " + Walked("c{0}", 2, 11), Calls(() => list.AddItem(0)));
    }

    [Fact]
    public void A_list_of_several_items_a_line_asks_for_no_item_beyond_the_first_of_the_line_after_the_window()
    {
        Run("for index = 0, 29 do insert(index, 130, 50) end");
        // Eight lines of three are visible, and item 25 opens the ninth. Items 26 and 27 share its
        // line but aren't asked for yet. Separators come with items 1, 4, 7 and so on.
        Assert.Equal(
            Walked("t{0} c{0}", 1, 25, line => line % 3 == 1) + " " + Walked("c{0}", 1, 23),
            Calls(() => NewList(Canvas, vertical: true, loops: false)));

        Assert.Equal("t25 r25 l t26 r26 t27 r27 t28 r28 l t29 r29 t30 r30", Calls(() => Wheel(-120)));
    }

    [Fact]
    public void Where_a_loop_laid_out_both_ways_meets_itself_the_line_laid_out_last_takes_what_fits_of_the_other()
    {
        Run("for index = 0, 29 do insert(index, 130, 100) end");
        ScrollRectEx list = NewList(Canvas, vertical: true, loops: true);
        // Walking backwards from the start, 29, 28 and 27 fill line -1, and 26 is the first met in
        // line -2.
        Assert.Equal([-2, -1, -1, -1], Enumerable.Range(26, 4).Select(index => list.GetItem(index)!.groupIndex));

        list.ScrollToCellImmediate(25);
        Assert.Equal([8, 8, 8, -1], Enumerable.Range(24, 4).Select(index => list.GetItem(index)!.groupIndex));
        Assert.Equal((1000, new Vector2(260, 200)), (list.content!.SizeDelta.y, list.GetItem(26)!.position));
        Assert.Equal(["25", "26", "27", "28", "29", "30"], Seen(list.content!, vertical: true).Take(6).Select(item => item.Id));
    }

    [Fact]
    public void A_loop_that_is_too_short_becomes_a_plain_list_even_without_a_pool()
    {
        Run("for index = 0, 4 do insert(index, 400, 100) end");
        // The pool goes while the view is still inactive, so the list starts without it.
        ScrollRectEx list = NewList(
            Canvas, vertical: true, loops: true, each => EngineObject.DestroyNow(each.content!.GetComponent<KilnObjectPool>()));
        Host.Step();

        Assert.Equal((ScrollRectEx.MovementType.Elastic, false), (list.movementType, list.usePool));
        Assert.Equal(["1", "2", "3"], Seen(list.content!, vertical: true).Select(item => item.Id));
    }

    [Fact]
    public void What_its_script_cannot_make_a_list_leaves_out_and_tells_of_once_and_the_list_still_flings()
    {
        Run("for index = 0, 29 do insert(index, 400, 50) end data[4].none, noLines = true, true");
        ScrollRectEx list = NewList(
            Canvas, vertical: true, loops: false, each => EngineObject.DestroyNow(each.content!.GetComponent<KilnObjectPool>()));
        // The separator is missed first because it is asked for with the first row. Taking the
        // errors here empties the log, so the later check finds just what scrolling adds.
        Assert.Collection(
            TakeErrors(), error => Assert.Contains("no separator", error), error => Assert.Contains("item 4,", error));

        Drag(new(0, 300), frames: 2);
        Host.RunFor(1);
        Assert.InRange((double)Eval("position")!, 400, 1200);
        Drag(new(0, -300), frames: 2);
        Host.RunFor(3);

        Assert.Empty(TakeErrors());
        Assert.Equal(0, (double)Eval("position")!, 0.01);
        // Six rows of 50 fill the view, so row 4 leaves no empty space behind.
        Assert.Equal(["1", "2", "3", "5", "6", "7"], Seen(list.content!, vertical: true).Select(item => item.Id));
    }

    [Fact]
    public void A_drag_across_a_nested_list_moves_only_the_outer_one()
    {
        Run("for index = 0, 19 do insert(index, 400, 300) end");
        ScrollRectEx outer =
            NewList(Canvas, vertical: false, loops: false), inner = NewList(outer.Transform, vertical: true, loops: false);
        Host.Step();

        // Starts on the inner list, in the middle of the outer one, and moves mostly along the
        // outer one's axis.
        Drag(new(-150, 20));

        Assert.True(outer.content!.AnchoredPosition.x < -100);
        Assert.Equal(Vector2.Zero, inner.content!.AnchoredPosition);
    }

    /// <summary>Each line begins where the one before it ends, and together they cover the view.</summary>
    private static void AssertNoGap(ScrollRectEx list, ScrollItem[] shown, int axis)
    {
        // Null marks the first line, which may start above the view but not below its top edge.
        float? end = null;
        foreach (IGrouping<int, ScrollItem> line in shown.GroupBy(item => item.groupIndex))
        {
            // Upward is positive in y, so the sign is turned to measure down from the view's top:
            // content at 120 with a line at -100 starts at -20.
            float start = (list.content!.AnchoredPosition + line.First().position)[axis] * (axis == 0 ? 1 : -1);
            Assert.True(
                end is null ? start <= 0.1f : MathF.Abs(start - end.Value) < 0.1f, $"A line starts at {start}, after {end}.");
            Assert.Single(line.Select(item => item.position[axis]).Distinct());
            // The longest item sets where a line ends.
            end = start + line.Max(item => item.size[axis]);
        }

        // If nothing is shown, end is still null and the comparison is false, so an empty list
        // fails as well.
        Assert.True(end >= ViewSize[axis] - 0.1f, $"The lines end at {end}.");
    }

    /// <summary>The callbacks for the items from one number to another, each a separator's too where it opens a line.</summary>
    private static string Walked(string each, int first, int last, Func<int, bool>? opensLine = null) => string.Join(' ',
        Enumerable.Range(first, last - first + 1)
            .Select(item => string.Format(each, item) + (opensLine?.Invoke(item) == true ? " l" : "")));

    /// <summary>What the list asked of its script while an action and the frame after it ran.</summary>
    private string Calls(Action action)
    {
        // The script records calls while this table exists. Setting it back to nil afterwards
        // stops the recording.
        Run("calls = {}");
        action();
        Host.Step();
        string calls = (string)Eval("table.concat(calls, ' ')")!;
        Run("calls = nil");
        return calls;
    }

    /// <summary>
    /// Only queues the input; the list moves at the next step, which the caller must run. Negative
    /// units scroll towards the end.
    /// </summary>
    private void Wheel(float units)
    {
        Host.Feed.MovePointer(Centre);
        Host.Feed.TurnWheel(new(0, units));
    }

    private ScrollRectEx NewList(Transform parent, bool vertical, bool loops, Action<ScrollRectEx>? setUp = null)
    {
        (KilnObject view, RectTransform content) = NewView(parent);
        content.Owner.AddComponent<KilnObjectPool>();
        var list = view.AddComponent<ScrollRectEx>();
        (list.content, list.isLoop, list.lineSpace) = (content, loops, 2);
        list.direction = vertical ? ScrollRectEx.Direction.Vertical : ScrollRectEx.Direction.Horizontal;
        // Comes after the defaults and before activation, so it can replace settings or remove the
        // pool in time.
        setUp?.Invoke(list);
        view.SetActive(true);
        // Count is read from "data", so a test must insert its items before it calls this.
        list.RefreshWithItemCount(Count);
        Host.Step();
        return list;
    }
}
