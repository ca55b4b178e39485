namespace KilnEngine.UI;

/// <summary>
/// Breaks a list's items into lines, one item at a time and only as far as anybody has looked: forwards from the first item
/// and, in a loop, backwards from the last. An item goes into the line that is open at its end when it fits across, else it
/// opens a new one; a line that grows taller makes room along the list on the side that it is laid out towards.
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

    public float TallestLine => _head.Concat(_tail).Select(line => line.groupHeight).DefaultIfEmpty().Max();

    private int NextForwards => _head is [.., var last] ? last.endIndex + 1 : 0;

    private int NextBackwards => (_tail is [.., var first] ? first.startIndex : itemCount) - 1;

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

    /// <summary>Lays out the item after the head, and gives its line.</summary>
    public ScrollGroup AddForwards()
    {
        int index = NextForwards;
        ScrollItem item = measured(index);
        float breadth = Breadth(item);
        if (_head is not [.., var line] || line.Used + breadth > width)
        {
            line = new() { groupIndex = _head.Count, startIndex = index, Start = End };
            _head.Add(line);
        }

        (item.groupIndex, item.Across, line.endIndex) = (line.groupIndex, axis.Across(spacing) / 2 + line.Used, index);
        line.Used += breadth;
        line.groupHeight = MathF.Max(line.groupHeight, axis.Along(item.size + spacing));
        return line;
    }

    /// <summary>
    /// Lays out the item before the tail, and gives its line. A line laid out backwards takes each new item at its start edge,
    /// and grows towards the lines before it.
    /// </summary>
    public ScrollGroup AddBackwards()
    {
        int index = NextBackwards;
        ScrollItem item = measured(index);
        float breadth = Breadth(item);
        if (_tail is not [.., var line] || line.Used + breadth > width)
        {
            line = new() { groupIndex = -1 - _tail.Count, endIndex = index, Start = Start };
            _tail.Add(line);
        }

        (item.groupIndex, line.startIndex) = (line.groupIndex, index);
        line.Used += breadth;
        float across = axis.Across(spacing) / 2;
        for (int member = line.startIndex; member <= line.endIndex; member++)
        {
            measured(member).Across = across;
            across += Breadth(measured(member));
        }

        float height = MathF.Max(line.groupHeight, axis.Along(item.size + spacing));
        (line.Start, line.groupHeight) = (line.Start + line.groupHeight - height, height);
        return line;
    }

    private float Breadth(ScrollItem item) => axis.Across(item.size + spacing);
}
