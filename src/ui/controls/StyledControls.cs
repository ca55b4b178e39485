using KilnEngine.Extras;

/// <summary>Lets a control's toggle style follow its state.</summary>
internal static class StyledControls
{
    /// <summary>A toggle that is on has the look of one that is pressed.</summary>
    public const Selectable.VisualState On = Selectable.VisualState.Pressed;

    public static void SetLook(this Component control, Selectable.VisualState look) =>
        control.GetComponent<ToggleStyle>()?.CurrentStyleIndex = (int)look;

    /// <summary>Only for a control that has no transition of its own.</summary>
    public static void FollowState(this Selectable control, Selectable.VisualState look)
    {
        if (control.Transition == Selectable.TransitionKind.None)
            control.SetLook(look);
    }
}
