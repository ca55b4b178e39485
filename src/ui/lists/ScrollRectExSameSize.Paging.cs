// A page is a line.
public partial class ScrollRectExSameSize : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private int _currentPageIndex;

    /// <summary>The line that was last asked for, before wrapping or clamping.</summary>
    private int _currentInternalIndex;

    private int _prePageIndex;
    private Vector2 _pointerAtStart;
    private (float From, float To, float Duration, float Elapsed)? _autoScroll;
    private ScrollRectExSameSize? _parentScrollRect;

    /// <summary>The present drag has been handed to the enclosing list.</summary>
    private bool _isDrag;

    private int NearestLine => FloatMath.RoundToInt(Scrolled / LineLength);

    private float ContentLength => Axis.Along(contentTransform.Rect.Size);

    private float ViewLength => Axis.Along(selfTransform.Rect.Size);

    private bool IsEndInView => !isLoop && ContentLength <= MathF.Abs(Scrolled) + ViewLength;

    /// <summary>0 is the start of a horizontal list and 1 that of a vertical one.</summary>
    public void ScrollToPosImmediate(float normalizedPosition)
    {
        float distance = (Axis.IsVertical ? 1 - normalizedPosition : normalizedPosition) * ContentLength;
        Jump(FloatMath.FloorToInt(distance / LineLength), distance);
    }

    /// <summary>The 1 keeps it finite for an empty list.</summary>
    public float GetScrollToPosNormalizedPos() =>
        Axis.Index - Axis.Along(contentTransform.AnchoredPosition) / (ContentLength + 1);

    public void ScrollToCellImmediate(int index) => ScrollToPageImmediate(index / _maxPerLine);

    public void ScrollToPageImmediate(int line) => Jump(line, line * LineLength);

    public void ScrollToCell(int index) => ScrollToPage(index);

    public void ScrollToCellEx(int index) => ScrollToPageEx(index);

    /// <summary>Glides to the line of a data index; once the end is in view it only notes the line.</summary>
    public void ScrollToPage(int index)
    {
        if (LineToReach(index) is not { } line)
            return;

        if (IsEndInView)
            _currentPageIndex = line;
        else
            MoveOffset(line);
    }

    /// <summary>Glides to the line of a data index, wherever the list stands.</summary>
    public void ScrollToPageEx(int index)
    {
        if (LineToReach(index) is { } line)
            MoveOffset(line);
    }

    public void ScrollToNextGroup()
    {
        if (!HasItems())
            return;

        if (!IsEndInView)
        {
            MoveOffset(NearestLine + 1);
            return;
        }

        _currentPageIndex = Math.Min(_currentPageIndex + 1, totalLines - 1);
        ReportPage();
    }

    public void ScrollToPreviousGroup()
    {
        if (HasItems() && (isLoop || MathF.Abs(Scrolled) >= 1))
            MoveOffset(NearestLine - 1);
    }

    /// <summary>A drag that begins mostly across the axis belongs to the enclosing list, for its whole length.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        this.CallLuaFunc("onBeginDrag", eventData);
        _isDrag = _parentScrollRect && Axis.IsCrossedBy(eventData.Movement);
        if (_isDrag)
        {
            _parentScrollRect!.OnBeginDrag(eventData);
            _parentScrollRect.scrollRect.OnBeginDrag(eventData);
            scrollRect.Enabled = false;
        }
        else if (snapToGrid)
        {
            (_pointerAtStart, _prePageIndex, _autoScroll) = (eventData.Position, NearestLine, null);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isDrag || !_parentScrollRect)
            return;

        _parentScrollRect.OnDrag(eventData);
        _parentScrollRect.scrollRect.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        this.CallLuaFunc("onEndDrag", eventData);
        if (_isDrag)
        {
            (_isDrag, scrollRect.Enabled) = (false, true);
            _parentScrollRect?.OnEndDrag(eventData);
            _parentScrollRect?.scrollRect.OnEndDrag(eventData);
        }
        else if (snapToGrid && HasItems())
        {
            float backwards = Axis.Along(eventData.Position - _pointerAtStart) * Axis.Sign;
            MoveOffset(
                NearestLine - (NearestLine == _prePageIndex && MathF.Abs(backwards) > intervalRoll ? MathF.Sign(backwards) : 0));
        }
    }

    protected override void OnFirstActive() =>
        _parentScrollRect = Transform.Parent?.GetComponentInAncestors<ScrollRectExSameSize>();

    /// <summary>The speed of an automatic scroll falls evenly to zero.</summary>
    protected override void OnFrame()
    {
        if (_autoScroll is not var (from, to, duration, elapsed))
            return;

        elapsed += FrameTime.UnscaledDeltaTime;
        _autoScroll = elapsed < duration ? (from, to, duration, elapsed) : null;
        float left = _autoScroll is null ? 0 : 1 - elapsed / duration;
        contentTransform.AnchoredPosition = Axis.ScrolledTo(contentTransform, FloatMath.Lerp(to, from, left * left));
        ReportScrollPosition();
    }

    private bool HasItems()
    {
        if (_totalCount < 1)
            EngineLog.Info($"error element Count ={_totalCount}");
        return _totalCount > 0;
    }

    /// <summary>In a loop, the copy of the item that is live, or else the nearest.</summary>
    private int? LineToReach(int index)
    {
        if (!HasItems())
            return null;
        if (index < 0 || index >= _totalCount)
        {
            EngineLog.Info($"input page error index ={index},current pageTotalCount = {_totalCount}");
            return null;
        }

        int cell = _itemList.Find(item => DataIndex(item.index) == index)?.index ?? index;
        int line = FloatMath.FloorToInt((float)cell / _maxPerLine);
        return isLoop ? line - FloatMath.RoundToInt((float)(line - _currentInternalIndex) / totalLines) * totalLines : line;
    }

    /// <summary>Makes a line the current one; false when it lies beyond the ends.</summary>
    private bool TurnTo(int line)
    {
        _currentInternalIndex = line;
        _currentPageIndex = isLoop ? ScrollAxis.Wrap(line, totalLines) : Math.Clamp(line, 0, totalLines - 1);
        return isLoop || _currentPageIndex == line;
    }

    private float FixContentPos(float distance) =>
        isLoop ? distance : MathF.Min(distance, MathF.Max(ContentLength - ViewLength, 0));

    private void Jump(int line, float distance)
    {
        if (!HasItems())
            return;

        TurnTo(line);
        contentTransform.AnchoredPosition = Axis.ScrolledTo(contentTransform, FixContentPos(distance));
        ReportPage();
        OnValueChange(default);
    }

    private void MoveOffset(int line)
    {
        float destination = FixContentPos(line * LineLength);
        _autoScroll = TurnTo(line)
            ? (Scrolled, destination, MathF.Pow(MathF.Abs(destination - Scrolled), dragRat) / dragParameter, 0)
            : null;
        ReportPage();
    }

    private void ReportPage() => this.CallLuaFunc("onItemIndexChanged", _currentPageIndex + 1);

    /// <summary>In lines, wrapped into the count; a horizontal list counts down from the count, as its scripts expect.</summary>
    private void ReportScrollPosition()
    {
        if (!snapToGrid)
            return;

        float lines = Axis.Along(contentTransform.AnchoredPosition) / LineLength;
        this.CallLuaFunc("onScrollPositionChanged", _totalCount > 0 ? (_totalCount + lines % _totalCount) % _totalCount : 0);
    }
}
