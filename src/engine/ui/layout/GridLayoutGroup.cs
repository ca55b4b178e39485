/*
 * Measures and places children in a grid of equal cells. Lines works out the columns or rows from
 * the constraint or, without one, from the room along StartAxis; CalculateLayout turns them into
 * sizes, and SetLayout into positions. The width must be set before heights are measured or
 * placed, because the number of rows can depend on it.
 */
namespace KilnEngine.UI;

/// <summary>Puts children into cells of one size.</summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>Keeps rounding error from costing a column that fits exactly.</summary>
    private const float Slack = 0.001f;

    /// <summary>Where the first cell is.</summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    /// <summary>What <see cref="ConstraintCount"/> counts.</summary>
    public enum ConstraintKind
    {
        None = 0,
        Columns = 1,
        Rows = 2,
    }

    [field: Serialized] public Vector2 CellSize { get; set => ChangeLayout(ref field, value); } = new(100, 100);

    [field: Serialized] public Vector2 Spacing { get; set => ChangeLayout(ref field, value); }

    [field: Serialized] public Corner StartCorner { get; set => ChangeLayout(ref field, value); }

    /// <summary>The axis along which the cells fill first.</summary>
    [field: Serialized] public RectAxis StartAxis { get; set => ChangeLayout(ref field, value); }

    [field: Serialized] public ConstraintKind Constraint { get; set => ChangeLayout(ref field, value); }

    /// <summary>
    /// Kept at 1 or more because Lines divides by it.
    /// </summary>
    [field: Serialized] public int ConstraintCount { get; set => ChangeLayout(ref field, Math.Max(1, value)); } = 2;

    public override LayoutSizes CalculateLayout(RectAxis axis)
    {
        int count = GatherMembers().Count;
        // Without a constraint this axis can wrap, so it needs only one cell and prefers a roughly
        // square grid: 10 children ask for 4 lines. The other axis follows from the lines that
        // fit.
        bool adapts = Constraint == ConstraintKind.None && axis == StartAxis;
        int lines = adapts ? FloatMath.CeilingToInt(MathF.Sqrt(count)) : Lines(axis, count);
        return new(
            Extent(axis, adapts ? 1 : lines) + Padding.Sum(axis),
            Extent(axis, lines) + Padding.Sum(axis),
            LayoutSizes.Unset);
    }

    public override void SetLayout(RectAxis axis)
    {
        List<RectTransform> members = GatherMembers();
        // At least 1 even without children, since PlaceCells divides by it.
        int perRun = Math.Max(1, Lines(StartAxis, members.Count));
        PlaceCells(members, perRun, RectAxis.Horizontal);

        // A grid that fills downwards knows its columns only once it has its height, so they are placed in both passes.
        if (axis == RectAxis.Vertical)
            PlaceCells(members, perRun, RectAxis.Vertical);
    }

    private void PlaceCells(List<RectTransform> members, int perRun, RectAxis axis)
    {
        // Counts the lines in use, so that a single short run is aligned by the cells it has.
        // Seven children at 3 per run take 3 lines on both axes.
        int lines = axis == StartAxis ? Math.Min(perRun, members.Count) : (members.Count + perRun - 1) / perRun;
        // Positions are measured from the left and the top, so right corners reverse the columns
        // and lower corners the rows.
        bool backwards = axis == RectAxis.Horizontal
            ? StartCorner is Corner.UpperRight or Corner.LowerRight
            : StartCorner is Corner.LowerLeft or Corner.LowerRight;
        float start = AlignedStart(axis, Extent(axis, lines));
        for (int index = 0; index < members.Count; index++)
        {
            // With 3 per run, child 4 (counting from 0) is at 1 along the run, in run 1.
            int line = axis == StartAxis ? index % perRun : index / perRun;
            Place(members[index], axis, start + (backwards ? lines - 1 - line : line) * Pitch(axis), CellSize.On(axis));
        }
    }

    /// <summary>The number of columns or rows.</summary>
    private int Lines(RectAxis axis, int count)
    {
        RectAxis limited = Constraint switch
        {
            ConstraintKind.Columns => RectAxis.Horizontal,
            ConstraintKind.Rows => RectAxis.Vertical,
            _ => StartAxis,
        };
        // The last cell has no gap after it, so one spacing is added to the room: 320 holds three
        // cells of 100 with gaps of 10, as 330 / 110 is 3.
        int fitting = FloatMath.FloorToInt((Room(limited) + Spacing.On(limited) + Slack) / Pitch(limited));
        // The upper bound must not fall below 1, or Math.Clamp would throw for an empty grid.
        int limit = Constraint == ConstraintKind.None ? Math.Clamp(fitting, 1, Math.Max(1, count)) : ConstraintCount;
        // Rounds up, so that a run that is only partly filled still gets its line.
        return axis == limited ? limit : (count + limit - 1) / limit;
    }

    private float Pitch(RectAxis axis) => CellSize.On(axis) + Spacing.On(axis);

    /// <summary>
    /// Three cells of 100 with gaps of 10 take 3 * 110 - 10 = 320. No lines must give 0, not a
    /// negative gap.
    /// </summary>
    private float Extent(RectAxis axis, int lines) => lines == 0 ? 0 : lines * Pitch(axis) - Spacing.On(axis);
}
