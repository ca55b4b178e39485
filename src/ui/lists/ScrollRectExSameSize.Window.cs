using Veltrane.LuaLib;
using Veltrane.PlatExt;

// The window is the range of lines that have objects.
public partial class ScrollRectExSameSize
{
    private readonly List<ScorllItemData> _itemList = [];
    private readonly List<ScorllItemData> _lineList = [];
    private readonly Queue<ScorllItemData> _unUsedItemQueue = [];
    private readonly Queue<ScorllItemData> _unUsedLineQueue = [];

    /// <summary>The object last made or refilled for each data index, from 1, while it is live.</summary>
    private readonly Dictionary<int, KilnObject> _itemViewDict = [];

    /// <summary>The first line of the window as it was last built.</summary>
    private int? _itemIndex;

    private bool IsWindowed => usePool || isLoop;

    /// <summary>The live objects by their data index, from 1: the list's own map, which follows every change.</summary>
    public Dictionary<int, KilnObject> GetItemViewDict() => _itemViewDict;

    /// <summary>The object of a data index, from 1; null while it has none.</summary>
    public KilnObject? GetSelectItem(int index) => _itemViewDict.GetValueOrDefault(index);

    /// <summary>Brings the window up to date with the content's position.</summary>
    public void OnValueChange(Vector2 unused)
    {
        ReportScrollPosition();
        int first = IsWindowed ? FloatMath.FloorToInt(Scrolled / LineLength) : 0;
        if (first == _itemIndex)
            return;

        _itemIndex = first;
        int lines = usePool ? _viewCount : totalLines;
        FillWindow(_itemList, _unUsedItemQueue, first * _maxPerLine, lines * _maxPerLine, _totalCount, ShowItem);
        FillWindow(_lineList, _unUsedLineQueue, first, isShowLine ? lines : 0, totalLines, ShowLine);
    }

    /// <summary>Empties the list and keeps its objects for reuse.</summary>
    public void ClearData()
    {
        PoolAll();
        _itemViewDict.Clear();
        _totalCount = _currentPageIndex = _currentInternalIndex = _prePageIndex = 0;
        _autoScroll = null;
        contentTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Empties the list and destroys its objects.</summary>
    public void RemoveAllItem()
    {
        ClearData();
        _unUsedItemQueue.Clear();
        _unUsedLineQueue.Clear();
        foreach (Transform child in contentTransform)
            Destroy(child.Owner);
    }

    public void AddItemLast() => AddItem(_totalCount);

    /// <summary>A loop refuses it.</summary>
    public void AddItem(int index)
    {
        if (isLoop)
            return;

        if (index < 0 || index > _totalCount)
            EngineLog.Error($"add error:{index}");
        else
            Renumber(from: index, by: 1);
    }

    /// <summary>A loop refuses it.</summary>
    public void RemoveItem(int index)
    {
        if (isLoop)
            return;

        if (index < 0 || index >= _totalCount)
        {
            EngineLog.Error($"删除错误:{index}");
            return;
        }

        this.CallLuaFunc("destroyItem", index + 1);
        PoolWhere(_itemList, _unUsedItemQueue, item => item.index == index);
        Renumber(from: index, by: -1);
    }

    /// <summary>Has the script fill a live cell again.</summary>
    public void ResetItem(int index)
    {
        if (_itemList.Find(item => item.index == index) is { } item)
            Refill(item);
    }

    private int DataIndex(int cell) => isLoop ? ScrollAxis.Wrap(cell, _totalCount) : cell;

    private Vector2 GetPosition(int cell)
    {
        int column = ScrollAxis.Wrap(cell, _maxPerLine);
        return Axis.Position((cell - column) / _maxPerLine * LineLength, column * Axis.Across(Step));
    }

    /// <summary>Moves the items from an index on, then closes whatever gap that leaves in the window.</summary>
    private void Renumber(int from, int by)
    {
        List<ScorllItemData> moving = _itemList.FindAll(item => item.index >= from);
        moving.ForEach(Unmap);
        _totalCount += by;
        foreach (ScorllItemData item in moving)
        {
            item.index += by;
            item.Rect.AnchoredPosition = GetPosition(item.index);
            _itemViewDict[DataIndex(item.index) + 1] = item.kilnObject;
            this.CallLuaFunc("updateItemIndex", item.Rect.GetComponent<VltKilnLuaBehav>(), item.index + 1);
        }

        UpdateTotalWidthAndHeight();
        _itemIndex = null;
        OnValueChange(default);
    }

    /// <summary>Pools what has left the range before it asks for what has come, so scrolling reuses objects.</summary>
    private void FillWindow(
        List<ScorllItemData> live, Queue<ScorllItemData> pool, int first, int length, int total, Func<int, ScorllItemData> show)
    {
        (int start, int end) = isLoop && total > 0
            ? (first, first + length)
            : (Math.Max(first, 0), Math.Min(first + length, total));
        PoolWhere(live, pool, entry => entry.index < start || entry.index >= end);
        HashSet<int> present = [.. live.Select(entry => entry.index)];
        for (int index = start; index < end; index++)
        {
            if (!present.Contains(index))
                live.Add(show(index));
        }
    }

    private void PoolAll()
    {
        PoolWhere(_itemList, _unUsedItemQueue, _ => true);
        PoolWhere(_lineList, _unUsedLineQueue, _ => true);
        _itemIndex = null;
    }

    /// <summary>From the last to the first, so that the next cell to come takes the object of the last to go.</summary>
    private void PoolWhere(List<ScorllItemData> live, Queue<ScorllItemData> pool, Predicate<ScorllItemData> leaves)
    {
        for (int at = live.Count - 1; at >= 0; at--)
        {
            ScorllItemData entry = live[at];
            if (!leaves(entry))
                continue;

            if (live == _itemList)
                Unmap(entry);
            entry.Rect.AnchoredPosition += disableDistance;
            pool.Enqueue(entry);
            live.RemoveAt(at);
        }
    }

    /// <summary>Another cell of a short loop may have shown the same datum since, and keeps it.</summary>
    private void Unmap(ScorllItemData item)
    {
        int key = DataIndex(item.index) + 1;
        if (_itemViewDict.TryGetValue(key, out KilnObject? mapped) && mapped == item.kilnObject)
            _itemViewDict.Remove(key);
    }

    private ScorllItemData ShowItem(int cell)
    {
        bool isReused = _unUsedItemQueue.TryDequeue(out ScorllItemData? item);
        item ??= Create("createItem", DataIndex(cell), "===>>", ScrollAxis.TopLeft, cellSize);
        (item.index, item.Rect.AnchoredPosition) = (cell, GetPosition(cell));
        _itemViewDict[DataIndex(cell) + 1] = item.kilnObject;
        if (isReused)
            Refill(item);
        return item;
    }

    private void Refill(ScorllItemData item) =>
        this.CallLuaFunc("resetItem", item.Rect.GetComponent<VltKilnLuaBehav>(), DataIndex(item.index) + 1);

    /// <summary>A separator lies in the middle of the gap behind its line.</summary>
    private ScorllItemData ShowLine(int line)
    {
        if (!_unUsedLineQueue.TryDequeue(out ScorllItemData? separator))
            separator = Create("createLine", line, "==>> ", Axis.SeparatorPivot,
                Axis.Size(lineSpace, Axis.Across(((RectTransform)Transform).Rect.Size)));

        separator.index = line;
        separator.Rect.AnchoredPosition = Axis.Position((line + 1) * LineLength - (Axis.Along(cellSpace) + lineSpace) / 2, 0);
        return separator;
    }

    private ScorllItemData Create(string method, int index, string arrow, Vector2 pivot, Vector2 size)
    {
        if (!this.CallLuaFunc(method, out KilnObject? made, index + 1) || !made)
        {
            if (PlatDependant.LogInfoEnabled)
                EngineLog.Error($" [Test] Expected to find obj of type kilnObject,but found none {arrow}{index}");
            throw new LuaException($"The script of \"{Name}\" made no object in {method}.");
        }

        RectTransform rect = ScrollAxis.Adopt(made, contentTransform, pivot);
        rect.SizeDelta = size;
        return new(rect);
    }
}
