/// <summary>
/// A row of toggles that a script fills. A dynamic group makes them from up to three templates, and tells the script of each
/// one's creation, selection and deselection, with the toggle's script host and its number from 1.
/// </summary>
public class VeltranToggleGroup : ToggleGroup
{
    public ButtonGroupType ButtonGroupType;

    /// <summary>Shown in place, never cloned.</summary>
    public KilnObject? FirstToggleObj;

    /// <summary>Cloned for every place that the other two don't fill.</summary>
    public KilnObject? MiddleToggleObj;

    /// <summary>Ends a row of two or more.</summary>
    public KilnObject? LastToggleObj;

    /// <summary>A click on the selected toggle reports it again.</summary>
    public bool AllowReselect;

    private readonly Queue<KilnObject> _togglePool = [];
    [Serialized] private int m_TogglesCount;
    private Action<VltKilnLuaBehav?, int>? onToggleCreated;
    private Action<VltKilnLuaBehav?, int>? _onToggleSelected;
    private Action<VltKilnLuaBehav?, int>? _onToggleDeselected;
    private bool _isTriggerLuaListener = true;
    private int _cacheTag;

    public List<KilnObject> Toggles { get; } = [];

    public int ToggleCount
    {
        get => m_TogglesCount;
        set
        {
            (int old, m_TogglesCount) = (m_TogglesCount, Math.Max(value, 0));
            if (old != m_TogglesCount)
                UpdateToggleCount(old, m_TogglesCount);
        }
    }

    public void regOnToggleCreated(Action<VltKilnLuaBehav?, int>? func) => onToggleCreated = func;

    public void regOnToggleSelected(Action<VltKilnLuaBehav?, int>? func) => _onToggleSelected = (host, tag) =>
    {
        func?.Invoke(host, tag);
        UISoundManager.Play("click");
    };

    public void regOnToggleDeselected(Action<VltKilnLuaBehav?, int>? func) => _onToggleDeselected = func;

    /// <summary>Resizes a dynamic row, then reports every toggle as created, the old ones too.</summary>
    public void UpdateToggleCount(int oldCount, int newCount)
    {
        if (ButtonGroupType == ButtonGroupType.Dynamic)
            Resize(Math.Max(newCount, 0));

        for (int tag = 1; tag <= Toggles.Count; tag++)
        {
            VltKilnLuaBehav? host = HostOf(tag, warningFrom: "Awake");
            onToggleCreated?.Invoke(host, tag);
            Bind(ToggleOf(tag), tag);
        }
    }

    /// <summary>Selects a toggle and reports each toggle, always with the selected one's number.</summary>
    public void SelectDefaultToggle(int tag) =>
        SelectQuietly(tag, (host, isOn) => (isOn ? _onToggleSelected : _onToggleDeselected)?.Invoke(host, tag));

    public void SelectDefaultToggleNoTriggerEvent(int tag) => SelectQuietly(tag, (_, _) => { });

    protected override void OnCreate()
    {
        Array.ForEach([FirstToggleObj, MiddleToggleObj, LastToggleObj], PushToPool);
        UpdateToggleCount(0, m_TogglesCount);
    }

    private void Resize(int count)
    {
        // The last template leaves its old place, whichever way the row changes.
        int kept = Math.Min(
            Toggles.TakeWhile(toggle => toggle != LastToggleObj).Count(), count > 1 && LastToggleObj ? count - 1 : count);
        // From the last down: a row that grows again takes back the last of them first.
        for (int index = Toggles.Count - 1; index >= kept; index--)
            PushToPool(Toggles[index]);
        Toggles.RemoveRange(kept, Toggles.Count - kept);
        while (Toggles.Count < count)
        {
            KilnObject toggle = PopFromPool(Toggles.Count, count);
            toggle.SetActive(true);
            toggle.Transform.SetSiblingIndex(Toggles.Count);
            Toggles.Add(toggle);
        }
    }

    private void PushToPool(KilnObject? toggle)
    {
        if (!toggle)
            return;

        toggle.SetActive(false);
        if (toggle != FirstToggleObj && toggle != LastToggleObj)
            _togglePool.Enqueue(toggle);
    }

    private KilnObject PopFromPool(int index, int count)
    {
        KilnObject? end = index == 0 ? FirstToggleObj : index == count - 1 ? LastToggleObj : null;
        if (end || _togglePool.TryDequeue(out end))
            return end;

        if (!MiddleToggleObj)
            throw new InvalidOperationException($"\"{Name}\" has no middle toggle to clone.");

        // The template may be in the row, and on; cloned as it is, it would hand the selection to its clone.
        KilnObject clone;
        using (Templates.Author())
            clone = Clone(MiddleToggleObj);
        clone.GetComponent<Toggle>()?.SetWithoutEvent(false);
        clone.Transform.SetParent(Transform, keepWorld: false);
        return clone;
    }

    private Toggle ToggleOf(int tag) =>
        Toggles[tag - 1].GetComponent<Toggle>()
            ?? throw new InvalidOperationException($"\"{Toggles[tag - 1].Name}\" is no toggle.");

    private VltKilnLuaBehav? HostOf(int tag, string? warningFrom = null)
    {
        VltKilnLuaBehav? host = Toggles[tag - 1].GetComponent<VltKilnLuaBehav>();
        if (host is null && warningFrom is not null)
            EngineLog.Warning($"CommonToggle.{warningFrom}: btnLua is null !!!");
        return host;
    }

    private void Bind(Toggle toggle, int tag)
    {
        toggle.Group = this;
        toggle.ValueChanged.RemoveAllListeners();
        toggle.ValueChanged.AddListener(isOn =>
        {
            if (_isTriggerLuaListener)
            {
                if (isOn && tag == _cacheTag && !AllowReselect)
                    return;

                _cacheTag = isOn ? tag : _cacheTag;
                (isOn ? _onToggleSelected : _onToggleDeselected)?.Invoke(HostOf(tag), tag);
            }

            if (toggle)
                toggle.SetLook(isOn ? StyledControls.On : Selectable.VisualState.Normal);
        });
    }

    private void SelectQuietly(int tag, Action<VltKilnLuaBehav?, bool> report)
    {
        (_cacheTag, _isTriggerLuaListener) = (tag, false);
        try
        {
            for (int other = 1; other <= Toggles.Count; other++)
            {
                ToggleOf(other).IsOn = other == tag;
                report(HostOf(other, warningFrom: "SelectDefaultToggle"), other == tag);
            }
        }
        finally
        {
            _isTriggerLuaListener = true;
        }
    }
}
