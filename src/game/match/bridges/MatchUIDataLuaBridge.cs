/// <summary>What the match screen hears.</summary>
public static class MatchUIDataLuaBridge
{
    /// <summary>
    /// Each method passes its own name through nameof, so renaming one here changes the name that
    /// the bridge is asked to call.
    /// </summary>
    private static readonly LuaBridge Bridge = new("MatchUIDataBridge");

    /// <summary>
    /// Hands back the answer of Require, so the caller decides what a failure means.
    /// </summary>
    public static bool Init() => Bridge.Require();

    public static void OnMatchStart() => Bridge.Call(nameof(OnMatchStart));

    /// <summary>The simulation has stopped before the match's end, so the match can't go on.</summary>
    public static void OnMatchFailed() => Bridge.Call(nameof(OnMatchFailed));

    public static void OnPlayerNameChangeMsg(int id) => Bridge.Call(nameof(OnPlayerNameChangeMsg), id);

    /// <summary>
    /// The result goes over as the enumeration's own value, not as the text that ActionParser read
    /// it from.
    /// </summary>
    public static void OnShootBallFlyEnd(ShootResult result) => Bridge.Call(nameof(OnShootBallFlyEnd), result);

    /// <summary>
    /// The arguments go over by position, so their order must stay in step with the scripts. A null
    /// state is passed on as it is.
    /// </summary>
    public static void OnPlayerActionStart(
        int id, int athleteId, AthleteAction.ActionType kind, float chance, Action action, string? state) =>
        Bridge.Call(nameof(OnPlayerActionStart), id, athleteId, kind, chance, action, state);

    /// <summary>
    /// A side with no skill due is given as 0. CoachSkillEventConsumer calls this only when at
    /// least one of the two is not 0.
    /// </summary>
    public static void OnCoachSkillCast(int playerSkill, int opponentSkill) =>
        Bridge.Call(nameof(OnCoachSkillCast), playerSkill, opponentSkill);

    public static void OnAthleteEffect(AthleteEffect effect) => Bridge.Call(nameof(OnAthleteEffect), effect);

    public static void OnAthleteSkill(AthleteSkill skill) => Bridge.Call(nameof(OnAthleteSkill), skill);

    public static void OnAthleteBuff(AthleteBuff buff) => Bridge.Call(nameof(OnAthleteBuff), buff);

    /// <summary>
    /// The shooter may be null and is not checked here.
    /// </summary>
    public static void OnShootStart(int id, int athleteId, Action action, KilnObject? shooter) =>
        Bridge.Call(nameof(OnShootStart), id, athleteId, action, shooter);

    public static void OnPostShoot(AthleteAction.Shoot shoot, AthleteAction.PostShoot postShoot) =>
        Bridge.Call(nameof(OnPostShoot), shoot, postShoot);

    public static void OnShootBallFlyStart(int athleteId, KilnObject? shooter) =>
        Bridge.Call(nameof(OnShootBallFlyStart), athleteId, shooter);

    /// <summary>
    /// The two ids are both plain integers, so the compiler won't notice if a caller swaps them.
    /// </summary>
    public static void OnManualOperateStart(int onfieldId, int athleteId, Action action, KilnObject? athlete) =>
        Bridge.Call(nameof(OnManualOperateStart), onfieldId, athleteId, action, athlete);

    public static void OnManualOperateDisableUnselectedButtons() => Bridge.Call(nameof(OnManualOperateDisableUnselectedButtons));

    /// <summary>
    /// TimeLine calls this once its wait after the user's choice is over: the simulation has either
    /// stopped or regained its full lead.
    /// </summary>
    public static void OnManualOperateEnd() => Bridge.Call(nameof(OnManualOperateEnd));

    public static void OnShowMatchTips() => Bridge.Call(nameof(OnShowMatchTips));

    public static void OnHideMatchTips() => Bridge.Call(nameof(OnHideMatchTips));

    /// <summary>
    /// Written out as System.Action because plain Action in this class is the match's own action
    /// data, not a delegate.
    /// </summary>
    public static void OnTouchShootActivated(System.Action onTimeUp) => Bridge.Call(nameof(OnTouchShootActivated), onTimeUp);

    public static void OnTouchShootDeactivated() => Bridge.Call(nameof(OnTouchShootDeactivated));

    /// <summary>A stroke was refused, and the shot is still armed.</summary>
    public static void OnTouchShootRefused(string fault) => Bridge.Call(nameof(OnTouchShootRefused), fault);

    public static void OnManualOperateDeactivated() => Bridge.Call(nameof(OnManualOperateDeactivated));

    public static void OnDisablePreMatch() => Bridge.Call(nameof(OnDisablePreMatch));

    public static void OnEnablePreMatch() => Bridge.Call(nameof(OnEnablePreMatch));

    /// <summary>
    /// Carries no data, since AthleteEventConsumer drops the frame and reports only that a
    /// deployment came due.
    /// </summary>
    public static void OnDeployedEvent() => Bridge.Call(nameof(OnDeployedEvent));
}
