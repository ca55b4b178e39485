/// <summary>
/// Gives its object's animator a shared controller, and plays states for the scripts once their clips are loaded.
/// </summary>
public class MatchAnimator : KilnBehaviour
{
    public MatchAnimatorCtrl.MatchAnimatorCtrlType ControllerPath;

    public Animator? CurrAnimator => field ? field : field = GetComponent<Animator>();

    private static MatchAnimatorCtrl Clips => MatchAnimatorCtrl.GetInstance();

    public void OnPlay(string actionName) => OnDupPlay(actionName, actionName);

    public void OnPlay(int stateNameHash, int layer, float normalizedTime) =>
        OnCrossFadeInFixedTime(stateNameHash, 0, layer, normalizedTime);

    public void OnCrossFadeInFixedTime(int stateNameHash, float transitionDuration, int layer, float normalizedTime) =>
        OnDupCrossFadeInFixedTime(stateNameHash, stateNameHash, transitionDuration, layer, normalizedTime);

    /// <summary>Plays a twin state with the clip of its plain state.</summary>
    public void OnDupPlay(string dupActionName, string actionName)
    {
        Clips.OnProLoadAnimationClip(this, actionName);
        CurrAnimator?.Play(dupActionName);
    }

    public void OnDupCrossFadeInFixedTime(
        int dupStateNameHash, int stateNameHash, float transitionDuration, int layer, float normalizedTime)
    {
        Clips.OnProLoadAnimationClip(this, stateNameHash);
        CurrAnimator?.CrossFadeInSeconds(dupStateNameHash, transitionDuration, layer, normalizedTime);
    }

    protected override void OnFirstActive() => Clips.AddAnimator(this);
}
