/// <summary>The screens' toggle, whose style follows its state. Listeners that were set on its template are dropped.</summary>
public class VeltranToggle : Toggle
{
    protected override void OnCreate()
    {
        this.SetLook(VisualState.Normal);
        ValueChanged = new();
    }

    protected override void TransitionTo(VisualState state, bool instant)
    {
        base.TransitionTo(state, instant);
        this.FollowState(IsOn ? StyledControls.On : state);
    }
}
