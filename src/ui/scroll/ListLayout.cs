namespace KilnEngine.UI;

/// <summary>
/// Breaks a list's items into lines, one item at a time and only as far as anybody has looked: forwards from the first item
/// and, in a loop, backwards from the last. An item goes into the line that is open at its end when it fits across, else it
/// opens a new one; a line that grows taller makes room along the list on the side that it is laid out towards. Where the two
/// ways meet, the line that was laid out last takes what fits of the other.
/// </summary>
/// <param name="measured">Gives an item's record, with its size.</param>
/// <param name="width">The room across the list.</param>
internal sealed class ListLayout(int itemCount, Func<int, ScrollItem> measured, ScrollAxis axis, Vector2 spacing, float width)
{
    private readonly List<ScrollGroup> _head = [];
    private readonly List<ScrollGroup> _tail = [];

    public int LineCount => _head.Count + _tail.Count;

    public bool IsComplete => NextForwards > NextBackwards;

    /// <summary>Where the laid-out lines begin: 0, or less once there are lines before the first item's.</summary>
    public float Start => _tail is [.., var first] ? first.Start : 0;

    public float End => _head is [.., var last] ? last.End : 0;

    public float Length => End - Start;

    public IEnumerable<ScrollGroup> Lines => _head.Concat(_tail);

    /// <summary>The lines at the ends of the two ranges, where they meet once the layout is complete.</summary>
    public IEnumerable<ScrollGroup> Ends => _head.TakeLast(1).Concat(_tail.TakeLast(1));

    public float TallestLine => _head.Concat(_tail).Select(line => line.groupHeight).DefaultIfEmpty().Max();

    public int NextForwards => _head is [.., var last] ? last.endIndex + 1 : 0;

    public int NextBackwards => (_tail is [.., var first] ? first.startIndex : itemCount) - 1;

    /// <summary>Null for a line that hasn't been laid out.</summary>
    public ScrollGroup? this[int line] => line >= 0 ? _head.ElementAtOrDefault(line) : _tail.ElementAtOrDefault(-1 - line);

    public bool Holds(int item) => item < NextForwards || item > NextBackwards;

    /// <summary>
    /// A line number beyond either end, as the line that it is in another lap, and that lap's distance from the first.
    /// </summary>
    public (ScrollGroup Line, float Shift) InLoop(int line)
    {
        int inFirstLap = ScrollAxis.Wrap(line + _tail.Count, LineCount) - _tail.Count;
        return (this[inFirstLap]!, (line - inFirstLap) / LineCount * Length);
    }

    /// <summary>
    /// The number of the first line that ends behind a distance; with <paramref name="loops"/>, in whichever lap.
    /// </summary>
    public int FirstEndingAfter(float distance, bool loops)
    {
        int laps = loops && Length > 0 ? FloatMath.FloorToInt((distance - Start) / Length) : 0;
        distance -= laps * Length;
        (int low, int high) = (-_tail.Count, _head.Count);
        while (low < high)
        {
            int middle = low + (high - low) / 2;
            (low, high) = this[middle]!.End > distance ? (low, middle) : (middle + 1, high);
        }

        return low + laps * LineCount;
    }

    /// <summary>
    /// Lays out the item after the head, and gives its line. When that meets the tail, the head's last line takes what fits of
    /// the tail's first line, which goes when it empties.
    /// </summary>
    /// <param name="opened">Whether the item opened its line.</param>
    /// <param name="emptied">The line that the meeting emptied, if any.</param>
    public ScrollGroup AddForwards(out bool opened, out ScrollGroup? emptied)
    {
        int index = NextForwards;
        float breadth = Breadth(measured(index));
        ScrollGroup? line = _head.LastOrDefault();
        opened = line is null || line.Used + breadth > width;
        if (opened)
        {
            line = new() { groupIndex = _head.Count, startIndex = index, endIndex = index - 1, Start = End };
            _head.Add(line);
        }

        line!.endIndex = index;
        Recount(line, keepsEnd: false);
        emptied = null;
        if (!IsComplete || _tail is not [.., var next])
            return line;

        float used = line.Used;
        for (; next.startIndex <= next.endIndex && used + BreadthOf(next.startIndex) <= width; next.startIndex++)
            (used, line.endIndex) = (used + BreadthOf(next.startIndex), next.startIndex);
        if (!Drop(_tail, next, ref emptied))
            Recount(next, keepsEnd: true);
        return Recount(line, keepsEnd: false);
    }

    /// <summary>
    /// Lays out the item before the tail, and gives its line, which grows towards the lines before it. When that meets the
    /// head, the line takes what fits of the head's last line, which goes when it empties.
    /// </summary>
    public ScrollGroup AddBackwards(out bool opened, out ScrollGroup? emptied)
    {
        int index = NextBackwards;
        float breadth = Breadth(measured(index));
        ScrollGroup? line = _tail.LastOrDefault();
        opened = line is null || line.Used + breadth > width;
        if (opened)
        {
            line = new() { groupIndex = -1 - _tail.Count, startIndex = index + 1, endIndex = index, Start = Start };
            _tail.Add(line);
        }

        line!.startIndex = index;
        emptied = null;
        if (IsComplete && _head is [.., var before])
        {
            float used = line.Used + breadth;
            for (; before.startIndex <= before.endIndex && used + BreadthOf(before.endIndex) <= width; before.endIndex--)
                (used, line.startIndex) = (used + BreadthOf(before.endIndex), before.endIndex);
            if (!Drop(_head, before, ref emptied))
                Recount(before, keepsEnd: false);
        }

        return Recount(line, keepsEnd: true);
    }

    /// <summary>Measures a line anew from its items, which it places from its start edge across.</summary>
    /// <param name="keepsEnd">A line laid out backwards grows and shrinks at its start.</param>
    private ScrollGroup Recount(ScrollGroup line, bool keepsEnd)
    {
        (float end, float used, float height) = (line.End, 0, 0);
        for (int index = line.startIndex; index <= line.endIndex; index++)
        {
            ScrollItem item = measured(index);
            (item.groupIndex, item.Across) = (line.groupIndex, axis.Across(spacing) / 2 + used);
            used += Breadth(item);
            height = MathF.Max(height, axis.Along(item.size + spacing));
        }

        (line.Used, line.groupHeight) = (used, height);
        line.Start = keepsEnd ? end - height : line.Start;
        return line;
    }

    /// <summary>Takes an emptied line, the last of its range, away.</summary>
    private static bool Drop(List<ScrollGroup> range, ScrollGroup line, ref ScrollGroup? emptied)
    {
        if (line.startIndex <= line.endIndex)
            return false;

        range.Remove(line);
        emptied = line;
        return true;
    }

    private float BreadthOf(int index) => Breadth(measured(index));

    private float Breadth(ScrollItem item) => axis.Across(item.size + spacing);
}
