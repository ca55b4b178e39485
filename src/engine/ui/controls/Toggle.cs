namespace KilnEngine.UI;

/// <summary>A control that is on or off, alone or as one choice of a <see cref="ToggleGroup"/>.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private const float FadeSeconds = 0.1f;

    public ValueEvent ValueChanged = new();

    [Serialized] private bool _isOn;
    [Serialized] private ToggleGroup? _group;
    [Serialized] private Graphic? _checkMark;

    /// <summary>Switching off a group's only choice leaves it on, and raises its event again.</summary>
    public bool IsOn { get => Checked(_isOn); set => Set(value, notify: true); }

    public ToggleGroup? Group
    {
        get => _group ? _group : null;
        set
        {
            _group?.Leave(this);
            _group = Checked(value);
            JoinGroup();
        }
    }

    /// <summary>Visible while the toggle is on.</summary>
    public Graphic? CheckMark
    {
        get => _checkMark ? _checkMark : null;
        set
        {
            _checkMark = Checked(value);
            ShowCheckMark(0);
        }
    }

    public void SetWithoutEvent(bool isOn) => Set(isOn, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData) => OnSubmit(eventData);

    public virtual void OnSubmit(EventData eventData)
    {
        if (Accepts(eventData))
            IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        JoinGroup();
        ShowCheckMark(0);
    }

    protected override void OnDisable()
    {
        _group?.Leave(this);
        base.OnDisable();
    }

    private void JoinGroup()
    {
        if (!IsRunning || Group is not { } group)
            return;

        group.Join(this);
        if (_isOn)
            group.SwitchOffOthers(this);
    }

    private void Set(bool isOn, bool notify)
    {
        if (!Change(ref _isOn, isOn))
            return;

        if (IsRunning && Group is { } group && (isOn || group is { AllowsSwitchOff: false, AnyOn: false }))
        {
            _isOn = true;
            group.SwitchOffOthers(this);
        }

        ShowCheckMark(FadeSeconds);
        ShowState(instant: false);
        if (notify)
            ValueChanged?.Invoke(_isOn);
    }

    private void ShowCheckMark(float seconds) => CheckMark?.CrossFadeAlpha(_isOn ? 1 : 0, seconds);

    /// <summary>The event of a toggle; it passes whether the toggle is on.</summary>
    [Serializable]
    public class ValueEvent : EngineEvent<bool>;
}
