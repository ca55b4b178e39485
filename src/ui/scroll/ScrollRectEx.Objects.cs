namespace KilnEngine.UI;

// How records get and lose their objects, and all that the list asks of its script.
public partial class ScrollRectEx
{
    private int _preItemIndex = -1;

    /// <summary>The items for which the script made no object since the list last changed. They are left out.</summary>
    private readonly HashSet<int> _unmade = [];

    /// <summary>The same for separators, which are told of once for them all.</summary>
    private readonly HashSet<ScrollGroup> _unlined = [];

    /// <summary>Null when hidden objects are destroyed instead.</summary>
    private KilnObjectPool? Pool => usePool ? content!.GetComponent<KilnObjectPool>() : null;

    private void OnItemIndexChanged(int index)
    {
        if (index == _preItemIndex)
            return;

        _preItemIndex = index;
        this.CallLuaFunc("onItemIndexChanged", index + 1);
    }

    private void OnScrollPositionChanged(float position) => this.CallLuaFunc("onScrollPositionChanged", position);

    private ScrollItem ShowItem(int index)
    {
        if (_itemList[index] is { kilnObject: not null } shown)
            return shown;
        if (_unmade.Contains(index))
            return _itemList[index] ??= new() { index = index };

        this.CallLuaFunc("getItemTag", out string? tag, index + 1);
        KilnObject? spare = Pool?.GetFromPool(tag ?? "");
        if (spare is not null)
            this.CallLuaFunc("resetItem", spare.GetComponent<VltKilnLuaBehav>(), index + 1);

        KilnObject? holder = spare ?? CreateItem(index)?.Owner;
        ScrollItem item = _itemList[index] ??= new() { index = index };
        (item.tag, item.kilnObject) = (tag, holder);
        return item;
    }

    /// <summary>
    /// Null when the script makes nothing, which is told once: the item then has no object, nor a size, until the list changes.
    /// </summary>
    private RectTransform? CreateItem(int index)
    {
        if (this.CallLuaFunc("createItem", out KilnObject? made, index + 1) && made)
            return ScrollAxis.Adopt(made, content!, ScrollAxis.TopLeft);

        if (_unmade.Add(index))
            EngineLog.Error($"The script of \"{Name}\" made no object for item {index + 1}, which the list leaves out.");
        return null;
    }

    private void ShowSeparator(ScrollGroup line)
    {
        if (lineSpace <= 0 || line.kilnObject is not null || _unlined.Contains(line))
            return;

        KilnObject? holder = Pool?.GetFromPool(ScrollGroup.Tag);
        if (holder is null && !(this.CallLuaFunc("createLine", out holder) && holder))
        {
            if (_unlined.Count == 0)
                EngineLog.Error($"The script of \"{Name}\" made no separator, which the list leaves out.");
            _unlined.Add(line);
            return;
        }

        ScrollAxis.Adopt(holder, content!, Axis.SeparatorPivot).SizeDelta =
            Axis.Size(lineSpace, Axis.Across(viewRect.Rect.Size - cellSpace));
        line.kilnObject = holder;
    }

    private void Hide(ScrollItemBase record, string? tag)
    {
        if (record.kilnObject is not { } holder)
            return;

        record.kilnObject = null;
        Park((RectTransform)holder.Transform);
        if (Pool is { } pool)
            pool.ReturnToPool(holder, tag ?? "");
        else
            Destroy(holder);
    }

    /// <summary>Out of sight across the list: cheaper than switching it off and on.</summary>
    private void Park(RectTransform holder) =>
        holder.AnchoredPosition = Axis.Position(0, Axis.Across(viewRect.Rect.Size + new Vector2(Screen.Width, Screen.Height)));

    /// <summary>Makes a spare for each visible item but the last, so that the first scroll needn't.</summary>
    private void InitPool()
    {
        if (content!.GetComponent<KilnObjectPool>() is not { } pool)
        {
            usePool = false;
            return;
        }

        pool.Clear();
        foreach (ScrollItem item in GetVisibleItems().SkipLast(1).Where(item => item.tag is not null))
        {
            if (_unmade.Contains(item.index) || CreateItem(item.index) is not { } spare)
                continue;

            Park(spare);
            pool.ReturnToPool(spare.Owner, item.tag!);
        }
    }
}
