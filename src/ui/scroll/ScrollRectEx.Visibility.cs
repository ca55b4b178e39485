namespace KilnEngine.UI;

// Which lines are shown follows from the scroll position alone, so no move, however far, can leave a gap.
public partial class ScrollRectEx
{
    /// <summary>Null until an item has been measured.</summary>
    private List<ScrollItem?> _itemList = [];

    /// <summary>In the order in which they appear, each with the distance of its lap from the first.</summary>
    private readonly List<(ScrollGroup Line, float Shift)> _shown = [];

    /// <summary>The items that have an object only because they have just been measured.</summary>
    private readonly List<ScrollItem> _measured = [];

    private ListLayout _layout = new(0, _ => new(), default, default, 0);
    private bool _isLoop;

    private bool Wraps => _isLoop && _layout is { IsComplete: true, Length: > 0 };

    private (float Start, float End) Window => (Scrolled - showOffset, Scrolled + ViewLength + showOffset);

    /// <summary>Hides everything and forgets the lines; the items keep their sizes.</summary>
    private void InitRecord(Action changeItems, bool loops)
    {
        _shown.ForEach(shown => HideLine(shown.Line));
        _shown.Clear();
        HideMeasured();
        _unmade.Clear();
        _unlined.Clear();
        changeItems();
        foreach ((int index, ScrollItem? item) in _itemList.Index())
            item?.index = index;

        _isLoop = loops;
        movementType = loops ? MovementType.Unrestricted : MovementType.Elastic;
        Vector2 position = content!.AnchoredPosition;
        (content.MinAnchor, content.MaxAnchor, content.Pivot) = (ScrollAxis.TopLeft, ScrollAxis.TopLeft, ScrollAxis.TopLeft);
        (content.SizeDelta, content.AnchoredPosition) = (Vector2.Zero, _itemList.Count > 0 ? position : Vector2.Zero);
        _layout = new(_itemList.Count, Measure, Axis, cellSpace, Axis.Across(viewRect.Rect.Size) + Threshold);
    }

    /// <summary>After a change of the list: shows it, within its new ends.</summary>
    private void CheckAll()
    {
        if (_itemList.Count == 0)
            return;

        LayOutWindow();
        if (_isLoop && IsTooShortToLoop())
        {
            InitRecord(() => content!.AnchoredPosition = Vector2.Zero, loops: false);
            LayOutWindow();
        }

        if (!_isLoop && _layout.IsComplete)
            content!.AnchoredPosition = Axis.ScrolledTo(content, MathF.Min(Scrolled, MathF.Max(0, _layout.Length - ViewLength)));
        CheckVisibility();
        InitPool();
    }

    /// <summary>A loop must be so long that no line is ever wanted at both ends of the window.</summary>
    private bool IsTooShortToLoop()
    {
        float window = ViewLength + 2 * showOffset;
        while (!_layout.IsComplete && _layout.Length <= window + _layout.TallestLine)
            Settle(_layout.AddForwards());
        return _layout.IsComplete && _layout.Length <= window + _layout.TallestLine;
    }

    /// <param name="moved">How far the content has just scrolled, towards later items when positive.</param>
    private void CheckVisibility(float moved = 0)
    {
        // First, so that the lines that come can reuse the objects of those that go.
        (float start, float end) = Window;
        foreach ((ScrollGroup line, float shift) in _shown)
        {
            if (line.End + shift <= start || line.Start + shift >= end)
                HideLine(line);
        }

        LayOutWindow();
        _shown.Clear();
        int number = _layout.FirstEndingAfter(start, Wraps);
        while (_shown.Count < _layout.LineCount && LineAt(number++) is var (line, shift) && line.Start + shift < end)
            _shown.Add((line, shift));

        // In the order in which the view meets them: a move back reaches the last items first.
        bool isBack = moved < 0;
        for (int step = 0; step < _shown.Count; step++)
            ShowLine(_shown[isBack ? _shown.Count - 1 - step : step], isBack);
        HideMeasured();
    }

    private void ShowLine((ScrollGroup Line, float Shift) shown, bool isBack)
    {
        (ScrollGroup line, float shift) = shown;
        for (int step = 0; step <= line.endIndex - line.startIndex; step++)
        {
            ScrollItem item = ShowItem(isBack ? line.endIndex - step : line.startIndex + step);
            item.SetPosition(PositionIn(line, shift, item));
            _measured.Remove(item);
        }

        ShowSeparator(line);
        line.SetPosition(Axis.Position(line.End + shift, Axis.Across(cellSpace) / 2));
    }

    /// <summary>Lays out as far as the first line beyond each end of the window; those two lines are hidden at once.</summary>
    private void LayOutWindow()
    {
        (float start, float end) = Window;
        LayOutTo(end);
        while (_isLoop && !_layout.IsComplete && _layout.FirstEnd > start)
            Settle(_layout.AddBackwards());
    }

    /// <summary>Up to a line that begins at the distance or behind it.</summary>
    private void LayOutTo(float distance)
    {
        while (!_layout.IsComplete && (_layout.LineCount == 0 || _layout.LastStart < distance))
            Settle(_layout.AddForwards());
    }

    /// <summary>Lays out as far as an item, and gives its line.</summary>
    private ScrollGroup CreateTo(int index)
    {
        while (!_layout.Holds(index))
            Settle(_layout.AddForwards());
        HideMeasured();
        return _layout[_itemList[index]!.groupIndex]!;
    }

    /// <summary>The line next to those that are known; null beyond the ends of a list that doesn't loop.</summary>
    private ScrollGroup? LayOutLine(int number)
    {
        if (LineAt(number) is null && !_layout.IsComplete && (number >= 0 || _isLoop))
            Settle(number >= 0 ? _layout.AddForwards() : _layout.AddBackwards());
        HideMeasured();
        return LineAt(number)?.Line;
    }

    private (ScrollGroup Line, float Shift)? LineAt(int number) =>
        Wraps ? _layout.InLoop(number) : _layout[number] is { } line ? (line, 0) : null;

    private Vector2 PositionIn(ScrollGroup line, float shift, ScrollItem item) =>
        Axis.Position(line.Start + shift + Axis.Along(cellSpace) / 2, item.Across);

    /// <summary>A new line outside the window gives its objects back at once, so that a long jump needs only a few.</summary>
    private void Settle(ScrollGroup line)
    {
        content!.SizeDelta = Axis.Size(_layout.Length, 0);
        for (int index = line.startIndex; index <= line.endIndex; index++)
            _itemList[index]!.SetPosition(PositionIn(line, 0, _itemList[index]!));
        if (line.End > Window.Start && line.Start < Window.End)
            return;

        HideLine(line);
        _measured.RemoveAll(item => item.kilnObject is null);
    }

    private ScrollItem Measure(int index)
    {
        if (_itemList[index] is { } known)
            return known;

        _measured.Add(ShowItem(index));
        return _measured[^1];
    }

    private void HideMeasured()
    {
        _measured.ForEach(item => Hide(item, item.tag));
        _measured.Clear();
    }
}
