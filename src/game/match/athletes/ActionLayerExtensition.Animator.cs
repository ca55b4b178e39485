namespace ActionLayer;

public static partial class ActionLayerExtensition
{
    /// <summary>The position within the current loop, from 0 to 1.</summary>
    public static float CalculateNormalizedTimeInScaleOne(this AnimatorStateInfo info) =>
        info.NormalizedTime - MathF.Floor(info.NormalizedTime);

    /// <summary>The state that a layer is fading into, or else the one that it shows.</summary>
    public static AnimatorStateInfo GetAnimatorStateInfoNextPreferred(this Animator anim, int layer) =>
        anim.IsInTransition(layer) ? anim.GetNextState(layer) : anim.GetCurrentState(layer);
}
