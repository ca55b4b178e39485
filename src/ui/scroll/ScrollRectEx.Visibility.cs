namespace KilnEngine.UI;

// A check walks from the items that were visible towards the move: it lays out what it meets for the first time, gives objects
// to the items whose lines come within the window, in the order in which it meets them, and only then takes them from the items
// that have left the window.
public partial class ScrollRectEx
{
    /// <summary>Null until an item has been measured.</summary>
    private List<ScrollItem?> _itemList = [];

    private ListLayout _layout = new(0, _ => new(), default, default, 0);
    private bool _isLoop;

    /// <summary>The first and the last visible item, -1 when none; in a loop the first may lie above the last.</summary>
    private int _startVisible = -1, _endVisible = -1;

    /// <summary>The visible items as the check before this one left them.</summary>
    private int _preStartVisible = -1, _preEndVisible = -1;

    /// <summary>The window of the check under way.</summary>
    private (float Start, float End) _window;

    private bool Wraps => _isLoop && _layout is { IsComplete: true, Length: > 0 };

    /// <summary>A loop must be so long that no line is ever wanted at both ends of the window.</summary>
    private bool IsTooShortToLoop =>
        _isLoop && _layout.IsComplete && _layout.Length <= _layout.TallestLine + ViewLength + 2 * showOffset;

    /// <summary>Hides everything and forgets the lines; the items keep their sizes.</summary>
    private void InitRecord(Action changeItems, bool loops)
    {
        foreach (ScrollItem item in _itemList.OfType<ScrollItem>())
            Hide(item, item.tag);
        foreach (ScrollGroup line in _layout.Lines)
            Hide(line, ScrollGroup.Tag);
        _unmade.Clear();
        _unlined.Clear();
        changeItems();
        foreach ((int index, ScrollItem? item) in _itemList.Index())
            item?.index = index;

        _isLoop = loops;
        (_startVisible, _endVisible, _preStartVisible, _preEndVisible) = (-1, -1, -1, -1);
        movementType = loops ? MovementType.Unrestricted : MovementType.Elastic;
        Vector2 position = content!.AnchoredPosition;
        (content.MinAnchor, content.MaxAnchor, content.Pivot) = (ScrollAxis.TopLeft, ScrollAxis.TopLeft, ScrollAxis.TopLeft);
        (content.SizeDelta, content.AnchoredPosition) = (Vector2.Zero, _itemList.Count > 0 ? position : Vector2.Zero);
        _layout = new(_itemList.Count, Measure, Axis, cellSpace, Axis.Across(viewRect.Rect.Size) + Threshold);
    }

    /// <summary>After a change of the list: shows it, within its new ends, and makes the pool's spares.</summary>
    private void CheckAll()
    {
        if (_itemList.Count == 0)
            return;

        if (CheckFromStart())
        {
            InitRecord(() => content!.AnchoredPosition = Vector2.Zero, loops: false);
            CheckFromStart();
        }

        // A list that has lost the items under the view goes back within its ends at once, and is checked there afresh.
        float within = MathF.Min(Scrolled, MathF.Max(0, _layout.Length - ViewLength));
        if (!_isLoop && _layout.IsComplete && within != Scrolled)
        {
            (int start, int end) = (_startVisible, _endVisible);
            content!.AnchoredPosition = Axis.ScrolledTo(content, within);
            (_startVisible, _endVisible, _preStartVisible, _preEndVisible) = (-1, -1, -1, -1);
            CheckFromStart();
            for (int index = start; end >= 0 && index <= end; index++)
            {
                if (index < _startVisible || index > _endVisible)
                    Hide(index);
            }
        }

        (_preStartVisible, _preEndVisible) = (_startVisible, _endVisible);
        InitPool();
    }

    /// <summary>Forwards from the first item and, in a loop, backwards from the last; true when the loop is too short.</summary>
    private bool CheckFromStart()
    {
        _window = Window(0);
        if (Walk(1, isFull: true))
            return true;

        _startVisible = _endVisible < 0 ? -1 : Math.Max(_startVisible, 0);
        if (!_isLoop)
            return false;
        if (Walk(-1, isFull: true))
            return true;

        Trail(-1);
        return false;
    }

    /// <param name="moved">How far the content scrolls, towards later items when positive.</param>
    /// <param name="ahead">How far it is still to scroll when the check is made before the move.</param>
    private void CheckVisibility(float moved, float ahead = 0)
    {
        if (_itemList.Count == 0 || moved == 0)
            return;

        _window = Window(ahead);
        int step = MathF.Sign(moved);
        Walk(step, isFull: false);
        Trail(step);

        (_preStartVisible, _preEndVisible) = (_startVisible, _endVisible);
    }

    private (float Start, float End) Window(float ahead) =>
        (Scrolled + ahead - showOffset, Scrolled + ahead + ViewLength + showOffset);

    /// <summary>
    /// Forwards (<paramref name="step"/> 1) from the item after the last one visible, up to the first whose line lies beyond
    /// the window, or backwards (-1) from the item before the first one visible, down to the first whose line lies before it.
    /// An item that the walk lays out for the first time and that falls outside the window is hidden at once. True when a
    /// full check finds the loop too short.
    /// </summary>
    private bool Walk(int step, bool isFull)
    {
        int count = _itemList.Count, index = step > 0 ? _preEndVisible : Math.Max(_preStartVisible, 0);
        ref int behind = ref step > 0 ? ref _startVisible : ref _endVisible;
        ref int ahead = ref step > 0 ? ref _endVisible : ref _startVisible;
        ScrollGroup? last = index >= 0 && _layout.Holds(index) ? LineOf(index) : null;
        float shift = last?.Shift ?? 0;
        bool hiddenBehind = false;
        Dictionary<(ScrollGroup, float), int> statuses = [];
        while (true)
        {
            if (isFull && IsTooShortToLoop)
                return true;

            index += step;
            if (index < 0 || index == count)
            {
                if (!_isLoop)
                    return false;
                index = ScrollAxis.Wrap(index, count);
            }

            bool isNew = !_layout.Holds(index);
            ScrollGroup line = !isNew ? LineOf(index) : step > 0 ? LayOutForwards() : LayOutBackwards();
            if (last is not null && (line.Start - last.Start) * step < 0)
            {
                // Round the loop: the line comes a lap further on, or one before.
                if (!Wraps)
                    return false;
                shift += step * _layout.Length;
            }

            last = line;
            int status = statuses.TryGetValue((line, shift), out int known) ? known : statuses[(line, shift)] =
                StatusOf(line, shift);

            // What the walk ends at is hidden only if it has just been laid out: one laid out before may be shown in another lap.
            if (status == step && !isNew)
                return false;
            if (status != 0)
            {
                Hide(index);
                hiddenBehind |= status == -step;
                if (status == step)
                    return false;
                continue;
            }

            Show(index, line, shift);
            if (hiddenBehind || behind < 0)
                (behind, hiddenBehind) = (index, false);
            ahead = index;
        }
    }

    /// <summary>
    /// After a move forwards (<paramref name="step"/> 1), hides what was visible and now lies before the window; after a move
    /// backwards (-1), what now lies beyond it.
    /// </summary>
    private void Trail(int step)
    {
        if (_preStartVisible < 0 || _preEndVisible < 0)
            return;

        int count = _itemList.Count;
        (int first, int last) = step > 0 ? (_preStartVisible, _preEndVisible) : (_preEndVisible, _preStartVisible);
        ref int behind = ref step > 0 ? ref _startVisible : ref _endVisible;
        bool hiddenBehind = false;
        for (int index = first; ; index = ScrollAxis.Wrap(index + step, count))
        {
            ScrollGroup line = LineOf(index);
            int status = StatusOf(line, line.Shift);
            if (status == -step)
            {
                Hide(index);
                hiddenBehind = true;
            }
            else if (status == 0)
            {
                Show(index, line, line.Shift);
                if (hiddenBehind)
                    behind = index;
                if (!_isLoop)
                    return;
                hiddenBehind = false;
            }

            if (index != last)
                continue;

            // All that was visible has gone: the walk has found the first that is.
            int next = ScrollAxis.Wrap(index + step, count);
            if (status == -step && _layout.Holds(next) && LineOf(next) is var nextLine && StatusOf(nextLine, nextLine.Shift) == 0)
                behind = next;
            return;
        }
    }

    /// <summary>-1 before the window, 0 within it, 1 beyond it.</summary>
    private int StatusOf(ScrollGroup line, float shift) =>
        line.End + shift <= _window.Start ? -1 : line.Start + shift >= _window.End ? 1 : 0;

    private ScrollGroup LineOf(int index) => _layout[_itemList[index]!.groupIndex]!;

    private void Show(int index, ScrollGroup line, float shift)
    {
        ScrollItem item = ShowItem(index);
        item.SetPosition(PositionIn(line, shift, item));
        line.Shift = shift;
        ShowSeparator(line);
        line.SetPosition(Axis.Position(line.End + shift, Axis.Across(cellSpace) / 2));
    }

    private void Hide(int index)
    {
        Hide(_itemList[index]!, _itemList[index]!.tag);
        Hide(LineOf(index), ScrollGroup.Tag);
    }

    /// <summary>The item after the head; a line that it opens gets its separator at once, as every line does.</summary>
    private ScrollGroup LayOutForwards() =>
        Settle(_layout.AddForwards(out bool opened, out ScrollGroup? emptied), opened, emptied);

    private ScrollGroup LayOutBackwards() =>
        Settle(_layout.AddBackwards(out bool opened, out ScrollGroup? emptied), opened, emptied);

    /// <summary>Where the two ways meet, both lines have changed, and one may have gone.</summary>
    private ScrollGroup Settle(ScrollGroup line, bool opens, ScrollGroup? emptied)
    {
        if (opens)
            ShowSeparator(line);
        if (emptied is not null)
            Hide(emptied, ScrollGroup.Tag);

        Settle(line);
        if (_layout.IsComplete)
        {
            foreach (ScrollGroup end in _layout.Ends)
                Settle(end);
        }

        return line;
    }

    /// <summary>Lays out as far as an item, hiding what it lays out, and gives the item's line.</summary>
    private ScrollGroup CreateTo(int index)
    {
        for (int next = _layout.NextForwards; !_layout.Holds(index); next = _layout.NextForwards)
        {
            LayOutForwards();
            Hide(next);
        }

        return LineOf(index);
    }

    /// <summary>The line next to those that are known, laid out and hidden; null beyond a list's ends.</summary>
    private ScrollGroup? LayOutLine(int number)
    {
        while (LineAt(number) is null && !_layout.IsComplete && (number >= 0 || _isLoop))
        {
            int next = number >= 0 ? _layout.NextForwards : _layout.NextBackwards;
            _ = number >= 0 ? LayOutForwards() : LayOutBackwards();
            Hide(next);
        }

        return LineAt(number)?.Line;
    }

    private (ScrollGroup Line, float Shift)? LineAt(int number) =>
        Wraps ? _layout.InLoop(number) : _layout[number] is { } line ? (line, 0) : null;

    private Vector2 PositionIn(ScrollGroup line, float shift, ScrollItem item) =>
        Axis.Position(line.Start + shift + Axis.Along(cellSpace) / 2, item.Across);

    /// <summary>The content grows with the lines, and a line that grew moves its items and its separator with it.</summary>
    private void Settle(ScrollGroup line)
    {
        content!.SizeDelta = Axis.Size(_layout.Length, 0);
        for (int index = line.startIndex; index <= line.endIndex; index++)
            _itemList[index]!.SetPosition(PositionIn(line, line.Shift, _itemList[index]!));
        line.SetPosition(Axis.Position(line.End + line.Shift, Axis.Across(cellSpace) / 2));
    }

    /// <summary>An item that is laid out for the first time is shown, so that it can be measured.</summary>
    private ScrollItem Measure(int index) => _itemList[index] ?? ShowItem(index);
}
