/*
 * Checks the rectangles that anchors, layout groups and size fitters compute. The tests build a
 * small tree under the root and either step a frame or force a rebuild, then compare areas in
 * screen pixels, measured from the bottom left. Changes made after a first layout check that the
 * layout notices them.
 */
namespace KilnEngine.UI.Tests;

public class LayoutTests : UITest
{
    /// <summary>
    /// Size is (max - min) * 400 + delta, and start is min * 400 + at - pivot * delta when the
    /// anchors lie as here. In the last row that gives 200 + 20 = 220 and 100 + 5 - 20 = 85.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0, 100, 150, 100)]
    [InlineData(0, 0, 0, 10, 50, 10, 50)]
    [InlineData(1, 1, 1, -10, 50, 340, 50)]
    [InlineData(0, 1, 0.5f, 0, -40, 20, 360)]
    [InlineData(0.25f, 0.75f, 1, 5, 20, 85, 220)]
    public void Anchors_pivot_and_delta_give_the_rectangle(
        float min, float max, float pivot, float at, float delta, float start, float size)
    {
        var parent = Add<RectTransform>(Root, new(0, 0, 10, 10));
        RectTransform child = RectTransform.Create(RectTransform.Create(parent, "Between").Stretch(), "Child");
        (child.MinAnchor, child.MaxAnchor, child.Pivot) = (new(min, min), new(max, max), new(pivot, pivot));
        (child.AnchoredPosition, child.SizeDelta) = (new(at, at), new(delta, delta));
        // The parent grows only after the child is set up, so the result must follow through the
        // stretched rectangle between them.
        parent.SizeDelta = new(400, 400);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(
            [new(start, start, 0), new(start, start + size, 0), new(start + size, start + size, 0), new(start + size, start, 0)],
            corners);

        // Moving the transform directly must show up in the anchored position, and a clone under
        // the same parent must keep the area.
        child.LocalPosition += new Vector3(3, 4, 0);
        Near.Equal(new Vector2(at + 3, at + 4), child.AnchoredPosition);
        Rect before = OnScreen(child);
        AssertArea(before, OnScreen(EngineObject.Clone(child, child.Parent)));
    }

    /// <summary>
    /// Padding and spacing take 20 of the width. At 140 the remaining 120 gives both cells their
    /// minimum of 20 and half of the 160 up to the preferred sizes, so 60 each. At 320 both reach
    /// 100 and the flexible second cell takes the spare 100.
    /// </summary>
    [Theory]
    [InlineData(60, 20, 20)]
    [InlineData(140, 60, 60)]
    [InlineData(320, 100, 200)]
    public void A_row_gives_minimum_then_preferred_then_flexible_sizes(float width, float first, float second)
    {
        var row = Add<HorizontalLayoutGroup>(Root, new(0, 0, width, 50));
        (row.Spacing, row.ExpandsChildHeight) = (10, true);
        LayoutElement[] cells =
            [Add<LayoutElement>(row, default), Add<LayoutElement>(row, default), Add<LayoutElement>(row, default)];
        Array.ForEach(cells, cell => (cell.MinWidth, cell.PreferredWidth) = (20, 100));
        (cells[1].FlexibleWidth, cells[2].IgnoresLayout) = (1, true);
        Host.Step();
        // Padding changes after a finished layout, so the second step must lay the row out again.
        row.Padding.Left = 10;
        Host.Step();

        AssertArea(new(10, 0, first, 50), OnScreen(cells[0]));
        AssertArea(new(20 + first, 0, second, 50), OnScreen(cells[1]));
    }

    /// <summary>
    /// Three columns fit into 320, so the fifth cell stands second in the second row, at 110 and
    /// 200 - 60 - 50 = 90. The constrained cases work with two columns or two rows. From the lower
    /// right, the second row lies above the first, at 150.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, RectAxis.Horizontal, GridLayoutGroup.ConstraintKind.None, 110, 90)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, RectAxis.Horizontal, GridLayoutGroup.ConstraintKind.Columns, 0, 30)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, RectAxis.Horizontal, GridLayoutGroup.ConstraintKind.None, 110, 150)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, RectAxis.Vertical, GridLayoutGroup.ConstraintKind.Rows, 220, 150)]
    public void A_grid_places_its_fifth_cell(
        GridLayoutGroup.Corner corner, RectAxis axis, GridLayoutGroup.ConstraintKind constraint, float x, float y)
    {
        var grid = Add<GridLayoutGroup>(Root, new(0, 0, 320, 200));
        (grid.CellSize, grid.Spacing, grid.StartCorner, grid.StartAxis, grid.Constraint) =
            (new(100, 50), new(10, 10), corner, axis, constraint);
        Image[] cells = [.. Enumerable.Range(0, 5).Select(_ => Add<Image>(grid, default))];
        Host.Step();
        AssertArea(new(x, y, 100, 50), OnScreen(cells[4]));
    }

    [Fact]
    public void A_fitted_column_follows_its_wrapping_texts_at_once_and_later()
    {
        var column = Add<VerticalLayoutGroup>(Root, new(0, 0, 120, 0));
        column.Owner.AddComponent<SizeFitter>().VerticalFit = SizeFitter.Fit.Preferred;
        Text first = Make.CreateText(column.Transform, "First", "Kick");
        Text second = Make.CreateText(column.Transform, "Second", "Corner corner");
        float line = first.PreferredHeight;

        // The second text wraps into two lines at width 120, which makes three with the first. The
        // rebuild has to settle this without a frame.
        LayoutRebuilder.RebuildNow(column.RectTransform);
        Assert.Equal(3 * line, column.RectTransform.Rect.height, 0.01f);

        second.Owner.SetActive(false);
        Host.Step();
        Assert.Equal(line, column.RectTransform.Rect.height, 0.01f);
    }
}
