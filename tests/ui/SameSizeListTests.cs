/*
 * Checks the list of equal cells, each 100 by 100, against positions worked out by plain
 * arithmetic. NewList tops up the shared data, configures an inactive view, activates it and fills
 * it. The tests then scroll, drag or edit, and compare the objects in view, the script's globals
 * and the content's offset. List methods take cells from zero, while the item map and the reported
 * page count from one.
 */
namespace Veltrane.UI.Tests;

public class SameSizeListTests : ListTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Random_jumps_inserts_and_removals_always_show_exactly_the_right_cells(bool vertical, bool pooled)
    {
        ScrollRectExSameSize list = NewList(Canvas, 80, vertical, each => each.usePool = pooled);
        (int perLine, int axis) = vertical ? (4, 1) : (3, 0);
        // A fixed seed makes a failing sequence repeat.
        var random = new Random(11);
        for (int step = 0; step < 200; step++)
        {
            int index = random.Next(Count);
            switch (random.Next(3))
            {
                // The data changes before the list is told, since the list's callbacks read it.
                case 0: Run($"insert({index}, 0, 0)"); list.AddItem(index); break;
                case 1: Run($"table.remove(data, {index + 1})"); list.RemoveItem(index); break;
                default: list.ScrollToPosImmediate(random.NextSingle()); break;
            }

            // Content moves left or up as the list scrolls, hence the absolute value. A cell is
            // expected if its line overlaps the view. Scrolled by 250 vertically, the lines from
            // 200 to 500 qualify, which are cells 8 to 23. No step runs before the check, so the
            // list must be right as soon as the call returns.
            float scrolled = MathF.Abs(list.contentTransform.AnchoredPosition[axis]);
            IEnumerable<string> expected = Ids().Where((_, cell) =>
                cell / perLine * 100 is var start && start + 100 > scrolled && start < scrolled + ViewSize[axis]);
            Assert.Equal(expected, Seen(list.contentTransform, vertical).Select(item => item.Id));
        }

        // Without a pool the number of objects made has no limit here.
        Assert.True(!pooled || (double)Eval("made")! <= 24);
    }

    [Fact]
    public void Cells_that_come_take_the_objects_of_those_that_left_from_the_last_and_the_map_follows()
    {
        ScrollRectExSameSize list = NewList(Canvas, 80, vertical: true);
        Dictionary<int, KilnObject> map = list.GetItemViewDict();
        KilnObject[] firstLine = [.. Enumerable.Range(1, 4).Select(index => map[index])];

        list.ScrollToCellImmediate(4);
        Assert.Same(map, list.GetItemViewDict());
        // Cells 1 to 4 leave and 21 to 24 come in; 21 takes the object of 4, 22 that of 3, and so
        // on.
        Assert.Equal(firstLine.Reverse(), Enumerable.Range(21, 4).Select(index => map[index]));
        Assert.Equal(Enumerable.Range(5, 20), map.Keys.Order());

        // Position 6 in Lua and index 5 in the list are the same cell. The view doesn't move, so
        // the same twenty keys must remain.
        Run("table.remove(data, 6)");
        list.RemoveItem(5);
        Assert.Same(firstLine[3], list.GetSelectItem(20));
        Assert.Equal(Enumerable.Range(5, 20), map.Keys.Order());
    }

    [Theory]
    [InlineData(false, 32, 9, "33")]
    [InlineData(true, 36, 10, "37")]
    public void Scrolling_to_a_cell_reaches_its_line_and_in_a_loop_goes_the_shorter_way(
        bool loops, int cell, double page, string first)
    {
        ScrollRectExSameSize list = NewList(Canvas, loops ? 40 : 60, vertical: true, each => each.isLoop = loops);
        list.ScrollToCell(cell);
        Host.RunFor(1);

        Assert.Equal((page, first), (Eval("current"), Seen(list.contentTransform, vertical: true)[0].Id));
        Assert.Equal(loops ? -100 : 800, list.contentTransform.AnchoredPosition.y);
    }

    /// <summary>
    /// Pages are columns 100 wide: page 2 puts the content at -100, and page 1 returns it to 0.
    /// </summary>
    [Theory]
    [InlineData(-45, 2)]
    [InlineData(-30, 1)]
    public void A_short_drag_turns_a_page_only_past_the_interval(float pixels, double page)
    {
        ScrollRectExSameSize list = NewList(Canvas, 30, vertical: false, each => each.snapToGrid = true);
        Drag(new(pixels, 0));
        Host.RunFor(1);
        Assert.Equal((double)page, Eval("current"));
        Assert.Equal((1 - page) * 100, list.contentTransform.AnchoredPosition.x, 0.01);
    }

    [Fact]
    public void An_empty_loop_makes_nothing_and_reports_zero()
    {
        NewList(Canvas, 0, vertical: true, each => (each.isLoop, each.snapToGrid) = (true, true));
        // "position" is nil until the script's callback sets it, so a zero proves that the report
        // was made.
        Assert.Equal([0.0, 0.0], Run("return made, position"));
    }

    [Fact]
    public void A_drag_across_a_nested_list_moves_only_the_outer_one()
    {
        ScrollRectExSameSize outer = NewList(Canvas, 40, vertical: false), inner = NewList(outer.Transform, 40, vertical: true);
        // The drag starts on the inner list, which lies in the middle of the outer one, and is
        // mostly horizontal.
        Drag(new(-150, 20));

        Assert.True(outer.contentTransform.AnchoredPosition.x < -100);
        Assert.Equal((Vector2.Zero, true), (inner.contentTransform.AnchoredPosition, inner.scrollRect.Enabled));
    }

    [Fact]
    public void A_cell_that_its_script_cannot_make_is_one_line_with_the_scripts_traceback_and_no_managed_stack()
    {
        Lua["list"] = NewList(Canvas, 0, vertical: true);
        // Refreshing from within Lua gives the error a Lua stack to trace.
        Run("for index = 0, 9 do insert(index, 0, 0) end data[3].none = true list:RefreshWithItemCount(10)");

        string error = Assert.Single(TakeErrors());
        Assert.Contains("The script of \"panel\" made no object in createItem.", error, StringComparison.Ordinal);
        Assert.Contains("stack traceback", error);
        // Lines of a .NET stack trace begin this way.
        Assert.DoesNotContain("   at ", error);
    }

    private ScrollRectExSameSize NewList(Transform parent, int count, bool vertical, Action<ScrollRectExSameSize>? setUp = null)
    {
        // Adds just what is missing, so a nested list shares the data of the outer one.
        Run($"for index = #data, {count - 1} do insert(index, 0, 0) end");
        (KilnObject view, RectTransform content) = NewView(parent);
        view.AddComponent<ScrollView>().Content = content;
        var list = view.AddComponent<ScrollRectExSameSize>();
        list.cellSize = new(100, 100);
        list.direction = vertical ? ScrollRectExSameSize.Direction.Vertical : ScrollRectExSameSize.Direction.Horizontal;
        // Runs before activation, so the list starts with these settings.
        setUp?.Invoke(list);
        view.SetActive(true);
        list.RefreshWithItemCount(count);
        Host.Step();
        return list;
    }
}
