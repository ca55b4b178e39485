namespace KilnEngine.UI;

/// <summary>
/// Breaks a list's items into lines, only as far as anybody has looked: forwards from the first item and, in a loop, backwards
/// from the last. A line is laid out whole and never changes, so none can tear where the two ranges meet.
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

    /// <summary>Where the last line that was laid out forwards begins.</summary>
    public float LastStart => _head is [.., var last] ? last.Start : 0;

    /// <summary>Where the first of all lines ends.</summary>
    public float FirstEnd => _tail is [.., var first] ? first.End : _head is [var line, ..] ? line.End : 0;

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

    public ScrollGroup AddForwards() => Add(_head, _head.Count, NextForwards, NextBackwards, step: 1);

    public ScrollGroup AddBackwards() => Add(_tail, -1 - _tail.Count, NextBackwards, NextForwards, step: -1);

    /// <summary>A line takes its first item whatever its size, and then as many as fit.</summary>
    private ScrollGroup Add(List<ScrollGroup> range, int number, int first, int limit, int step)
    {
        int last = first;
        float used = Breadth(first);
        while (last != limit && used + Breadth(last + step) <= width)
            used += Breadth(last += step);

        var line = new ScrollGroup { groupIndex = number, startIndex = Math.Min(first, last), endIndex = Math.Max(first, last) };
        float across = axis.Across(spacing) / 2;
        for (int index = line.startIndex; index <= line.endIndex; index++)
        {
            ScrollItem item = measured(index);
            (item.groupIndex, item.Across) = (number, across);
            across += Breadth(index);
            line.groupHeight = MathF.Max(line.groupHeight, axis.Along(item.size + spacing));
        }

        line.Start = step > 0 ? End : Start - line.groupHeight;
        range.Add(line);
        return line;
    }

    private float Breadth(int item) => axis.Across(measured(item).size + spacing);
}
