using System.Runtime.InteropServices;

namespace ActionLayer;

/// <summary>
/// What an action does in the match. The payloads share their storage: only the one of the kind means anything.
/// </summary>
[Serializable]
[StructLayout(LayoutKind.Explicit)]
public partial struct AthleteAction
{
    private const int SharedStorage = 4;

    /// <summary>Past <see cref="Save"/>, the largest payload. A payload that holds strings can't share its bytes.</summary>
    private const int OwnStorage = 72;

    [FieldOffset(0)] public ActionType athleteActionType;
    [FieldOffset(SharedStorage)] public Move moveAction;
    [FieldOffset(SharedStorage)] public Dribble dribbleAction;
    [FieldOffset(SharedStorage)] public Pass passAction;
    [FieldOffset(SharedStorage)] public Shoot shootAction;
    [FieldOffset(SharedStorage)] public Catch catchAction;
    [FieldOffset(SharedStorage)] public Intercept interceptAction;
    [FieldOffset(SharedStorage)] public Steal stealAction;
    [FieldOffset(SharedStorage)] public Save saveAction;
    [FieldOffset(SharedStorage)] public PostShoot postShootAction;
    [FieldOffset(OwnStorage)] public ManualOperate manualOperateAction;

    public enum ActionType { None, Move, Dribble, Pass, Shoot, Intercept, Steal, Save, Catch, PostShoot, ManualOperate }

    public override readonly string ToString() => athleteActionType switch
    {
        ActionType.Dribble => dribbleAction.ToString(),
        ActionType.Pass => passAction.ToString(),
        ActionType.Shoot => shootAction.ToString(),
        ActionType.Save => saveAction.ToString(),
        ActionType.PostShoot => postShootAction.ToString(),
        ActionType.Intercept or ActionType.Steal or ActionType.Catch or ActionType.ManualOperate => athleteActionType.ToString(),
        _ => "None",
    };
}
