/*
 * Turns hover, press, the Interactable setting and the canvas groups above into one visual state,
 * and displays it by tint, sprite or animation trigger. The pointer handlers record flags, from
 * which CurrentState works the state out afresh at each read. A change passes through ShowState,
 * which does nothing unless the control is running, then TransitionTo, which picks the tint, and
 * Show, which applies the transition in force. OnDisable and a change of Transition call Show
 * directly to restore the plain look.
 */
namespace KilnEngine.UI;

/// <summary>The base of controls: it follows the pointer and shows the state that results.</summary>
public class Selectable : UIComponent,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Both flags are kept up to date even while the control isn't interactable, so the right state
    /// shows once it is again.
    /// </summary>
    private bool _hovered;
    private bool _held;

    /// <summary>How a control shows its state.</summary>
    public enum TransitionKind
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
        Animation = 3,
    }

    /// <summary>What a control looks like.</summary>
    public enum VisualState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Disabled = 3,
    }

    [field: Serialized] public bool Interactable { get; set => ChangeLook(ref field, value); } = true;

    [field: Serialized]
    public TransitionKind Transition
    {
        get;
        set
        {
            // Show goes by the Transition still stored, so the old kind's tint or sprite has to be
            // undone before the new kind is assigned.
            if (field != value && IsRunning)
                Show(VisualState.Normal, Color.White, instant: true);
            ChangeLook(ref field, value);
        }
    } = TransitionKind.ColorTint;

    [field: Serialized] public ColorBlock Colors { get; set => ChangeLook(ref field, value); } = ColorBlock.Default;

    [field: Serialized] public SpriteState SpriteState { get; set => ChangeLook(ref field, value); }

    /// <summary>The trigger of <see cref="Animator"/> for each state, by the state's number.</summary>
    [field: Serialized] public string[] AnimationTriggers { get; set => field = value ?? []; } = Enum.GetNames<VisualState>();

    public Animator? Animator => GetComponent<Animator>();

    [field: Serialized] public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// <summary>What the transition acts on; the graphic on the control's own object unless another is set.</summary>
    [field: Serialized]
    public Graphic? TargetGraphic
    {
        get => field ? field : GetComponent<Graphic>();
        set => ChangeLook(ref field, value);
    }

    public Image? Image { get => TargetGraphic as Image; set => TargetGraphic = value; }

    /// <summary>
    /// Disabled outranks the flags. With the pointer held down but moved off the control, a plain
    /// one shows Normal until the pointer returns, while one that handles drags, such as a slider,
    /// stays Pressed.
    /// </summary>
    public VisualState CurrentState => !IsInteractable() ? VisualState.Disabled
        : _held && (_hovered || this is IDragHandler) ? VisualState.Pressed
        : _hovered ? VisualState.Highlighted : VisualState.Normal;

    /// <summary>Whether the control and every canvas group above it accept input.</summary>
    public virtual bool IsInteractable() => Interactable && CanvasGroup.AllAbove(Transform, static group => group.Interactable);

    public void Select() => EventSystem.Current?.SelectedObject = Owner;

    public virtual void OnPointerEnter(PointerEventData eventData) => Follow(ref _hovered, true);

    public virtual void OnPointerExit(PointerEventData eventData) => Follow(ref _hovered, false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;

        if (IsInteractable())
            eventData.SelectedObject = Owner;
        // Set without a refresh, as Follow then shows the result of both flags. A press that no
        // enter event preceded would otherwise leave a plain control looking Normal.
        _hovered = true;
        Follow(ref _held, true);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            Follow(ref _held, false);
    }

    public virtual void OnSelect(EventData eventData) { }

    public virtual void OnDeselect(EventData eventData) { }

    /// <summary>Whether an event is one that the control should act on.</summary>
    protected bool Accepts(EventData eventData) =>
        IsActive() && IsInteractable() && eventData is not PointerEventData { Button: not PointerButton.Left };

    /// <summary>Runs the transition to the present state.</summary>
    protected void ShowState(bool instant)
    {
        if (IsRunning)
            TransitionTo(CurrentState, instant);
    }

    protected virtual void TransitionTo(VisualState state, bool instant) => Show(state, state switch
    {
        VisualState.Highlighted => Colors.Highlighted,
        VisualState.Pressed => Colors.Pressed,
        VisualState.Disabled => Colors.Disabled,
        _ => Colors.Normal,
    }, instant);

    protected override void OnEnable() => ShowState(instant: true);

    protected override void OnDisable()
    {
        // Cleared so that the control doesn't come back hovered or pressed when it is enabled
        // again.
        _hovered = _held = false;
        // White removes the tint altogether, where TransitionTo would leave Colors.Normal on the
        // graphic.
        Show(VisualState.Normal, Color.White, instant: true);
        if (EventSystem.Current is { } system && system.SelectedObject == Owner)
            system.SelectedObject = null;
    }

    /// <summary>
    /// A canvas group above can change the result of IsInteractable without a setter here being
    /// called.
    /// </summary>
    protected override void OnGroupChanged() => ShowState(instant: false);

    protected override void OnParentChanged() => ShowState(instant: true);

    private void Show(VisualState state, Color tint, bool instant)
    {
        if (Transition == TransitionKind.ColorTint)
        {
            TargetGraphic?.CrossFadeColor(tint, instant ? 0 : Colors.FadeSeconds);
        }
        else if (Transition == TransitionKind.SpriteSwap)
        {
            // Null lifts the override for Normal. A target that isn't an Image is left alone.
            Image?.OverrideSprite = state switch
            {
                VisualState.Highlighted => SpriteState.HighlightedSprite,
                VisualState.Pressed => SpriteState.PressedSprite,
                VisualState.Disabled => SpriteState.DisabledSprite,
                _ => null,
            };
        }
        else if (Transition == TransitionKind.Animation && Animator is { IsRunning: true } animator)
        {
            // Clears the whole list first, so that a trigger still pending from an earlier state
            // can't compete with the new one.
            Array.ForEach(AnimationTriggers, animator.ClearTrigger);
            // The list may be shorter than the enum: with three triggers, Disabled (3) sets none.
            if ((int)state < AnimationTriggers.Length)
                animator.SetTrigger(AnimationTriggers[(int)state]);
        }
    }

    private void Follow(ref bool flag, bool value)
    {
        flag = value;
        ShowState(instant: false);
    }

    private void ChangeLook<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            ShowState(instant: true);
    }
}
