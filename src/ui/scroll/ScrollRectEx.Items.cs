namespace KilnEngine.UI;

// What scripts do with the list.
public partial class ScrollRectEx
{
    private const float ScrollStartSpeed = 1000;

    /// <summary>A line counts as at the view's start within a tenth of its length, and at most this.</summary>
    private const float MaxLineMargin = 10;

    /// <summary>Starts afresh, at the start, with that many items.</summary>
    public void RefreshWithItemCount(int count)
    {
        if (count < 0)
        {
            EngineLog.Error("Item Count cann't be negative!");
            return;
        }

        _crossDragging = false;
        StopMovement();
        RequireContent().AnchoredPosition = Vector2.Zero;
        InitRecord(() => _itemList = [.. new ScrollItem?[count]], isLoop);
        OnScrollPositionChanged(0);
        CheckAll();
        if (count > 0 && snapToGrid)
            OnItemIndexChanged(0);
        OnScrollPositionChanged(0);
    }

    public void AddItem(int index) => AddItems(index, 1);

    public void AddItem(int index, float width, float height) => AddItems(index, 1, width, height);

    public void AddItems(int index, int count) => Insert(index, count, () => null);

    /// <summary>With a size, the new items needn't be shown to be laid out.</summary>
    public void AddItems(int index, int count, float width, float height) =>
        Insert(index, count, () => new(new Vector2(width, height)));

    public void RemoveItem(int index) => RemoveItems(index, 1);

    public void RemoveItems(int index, int count)
    {
        if (count < 1 || index < 0 || index >= _itemList.Count)
            EngineLog.Info(count < 1 ? "Count should be positive" : "Wrong Index To Remove");
        else
            ChangeItems(() => _itemList.RemoveRange(index, Math.Min(count, _itemList.Count - index)));
    }

    /// <summary>Glides until the item's line is at the view's start; in a loop, the shorter way round.</summary>
    public void ScrollToCell(int index)
    {
        if (CalcScrollToOffset(index) is not 0 and var offset)
            (_glide, _speed) = (offset, MathF.Sign(offset) * ScrollStartSpeed);
    }

    public void ScrollToCellImmediate(int index)
    {
        if (CalcScrollToOffset(index) is not 0 and var offset)
        {
            ScrollTo(Scrolled + offset);
            StopMovement();
        }
    }

    public void ScrollToEnd()
    {
        if (_itemList.Count == 0)
            return;

        CreateTo(_itemList.Count - 1);
        if (_layout.Length > ViewLength)
            ScrollTo(_layout.Length - ViewLength);
    }

    public void ScrollToNextGroup()
    {
        if (CurrentLine() is { } number && LayOutLine(number + 1) is { } next)
            ScrollToCell(next.startIndex);
    }

    /// <summary>From the middle of a line, to that line's own start.</summary>
    public void ScrollToPreviousGroup()
    {
        if (CurrentLine() is not { } number || LineAt(number) is not var (line, shift))
            return;

        bool isAtStart = line.Start + shift - Scrolled >= -MarginOf(Axis.Along(_itemList[line.startIndex]!.size));
        if ((isAtStart ? LayOutLine(number - 1) : line) is { } target)
            ScrollToCell(target.startIndex);
    }

    /// <summary>Null for an item that has never been laid out.</summary>
    public ScrollItem? GetItem(int index) => _itemList.ElementAtOrDefault(index);

    /// <summary>-1 when nothing is visible. In a loop it may lie above the end index.</summary>
    public int GetStartVisibleItemIndex() => _startVisible;

    public int GetEndVisibleItemIndex() => _endVisible;

    public ScrollItem[] GetVisibleItems() => _endVisible < 0 ? []
        : _startVisible <= _endVisible ? [.. _itemList[_startVisible..(_endVisible + 1)].OfType<ScrollItem>()]
        : [.. _itemList[_startVisible..].Concat(_itemList[..(_endVisible + 1)]).OfType<ScrollItem>()];

    private static float MarginOf(float length) => MathF.Min(MaxLineMargin, length / 10);

    private RectTransform RequireContent() =>
        content ?? throw new InvalidOperationException($"The list \"{Name}\" has no content.");

    private void Insert(int index, int count, Func<ScrollItem?> makeRecord)
    {
        if (count < 1)
            EngineLog.Info("Count should be positive");
        else if (index < 0 || index > _itemList.Count)
            EngineLog.Error($"An item can't be added at {index} to a list of {_itemList.Count}.");
        else
            ChangeItems(() => _itemList.InsertRange(index, Enumerable.Range(0, count).Select(_ => makeRecord())));
    }

    /// <summary>The scroll position stays, in a loop within the first lap.</summary>
    private void ChangeItems(Action change)
    {
        RequireContent();
        StopMovement();
        if (Wraps)
            content!.AnchoredPosition = Axis.ScrolledTo(content, Scrolled % _layout.Length);

        // The new ends may put the content back within them, and the script hears of every move.
        float before = Scrolled;
        InitRecord(change, isLoop);
        CheckAll();
        if (Scrolled != before)
            ReportScrollPosition();
    }

    private float CalcScrollToOffset(int index)
    {
        if (index < 0 || index >= _itemList.Count)
            return 0;

        ScrollGroup line = CreateTo(index);
        float offset = line.Start - Scrolled;
        OnItemIndexChanged(line.startIndex);
        return Wraps ? MathF.IEEERemainder(offset, _layout.Length) : offset;
    }

    /// <summary>
    /// The number of the first line of which more than its margin is still to come; null when nothing is visible.
    /// </summary>
    private int? CurrentLine()
    {
        int number = _layout.FirstEndingAfter(content is null ? 0 : Scrolled, Wraps);
        if (_endVisible < 0 || LineAt(number) is not var (line, shift))
            return null;
        return line.End + shift - Scrolled <= MarginOf(line.groupHeight) && LineAt(number + 1) is not null ? number + 1 : number;
    }
}
