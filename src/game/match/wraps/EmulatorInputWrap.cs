/// <summary>The user's decisions, for the scripts of both states.</summary>
public static class EmulatorInputWrap
{
    /// <summary>
    /// The entries only pass values through to the shared input and keep none themselves. The
    /// worksOnWorker test says yes to every entry, which the other tables don't ask for. Names are
    /// part of the contract with the scripts: the formation is read by "GetFormatonJson" but
    /// written by "SetFormationJson", so keep both spellings. Storing new tactics or a new
    /// formation and marking it as changed are separate calls, and this table doesn't join them.
    /// SetManualOperateType casts a plain number, and C# doesn't check that the enum has a member
    /// for it.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(EmulatorInputWrap), worksOnWorker: _ => true)
        .Answers("GetInitializerJson", _ => Shared.GetInitializerJson())
        .Does("SetInitializerJson", call => Shared.SetInitializerJson(call[1].Text))
        .Answers("GetTacticsJson", _ => Shared.GetTacticsJson())
        .Does("SetTacticsJson", call => Shared.SetTacticsJson(call[1].Text))
        .Answers("GetIsTacticsChanged", _ => Shared.GetIsTacticsChanged())
        .Does("SetIsTacticsChanged", call => Shared.SetIsTacticsChanged(call[1].Truth))
        .Answers("GetFormatonJson", _ => Shared.GetFormatonJson())
        .Does("SetFormationJson", call => Shared.SetFormationJson(call[1].Text))
        .Answers("GetIsFormationChanged", _ => Shared.GetIsFormationChanged())
        .Does("SetIsFormationChanged", call => Shared.SetIsFormationChanged(call[1].Truth))
        .Answers("GetShootTargetPositionX", _ => Shared.GetShootTargetPositionX())
        .Does("SetShootTargetPositionX", call => Shared.SetShootTargetPositionX(call[1].Float))
        .Answers("GetShootTargetPositionY", _ => Shared.GetShootTargetPositionY())
        .Does("SetShootTargetPositionY", call => Shared.SetShootTargetPositionY(call[1].Float))
        .Answers("GetShootTargetPositionHeight", _ => Shared.GetShootTargetPositionHeight())
        .Does("SetShootTargetPositionHeight", call => Shared.SetShootTargetPositionHeight(call[1].Float))
        .Answers("GetShootControlPointX", _ => Shared.GetShootControlPointX())
        .Does("SetShootControlPointX", call => Shared.SetShootControlPointX(call[1].Float))
        .Answers("GetShootControlPointY", _ => Shared.GetShootControlPointY())
        .Does("SetShootControlPointY", call => Shared.SetShootControlPointY(call[1].Float))
        .Answers("GetFlyDuration", _ => Shared.GetFlyDuration())
        .Does("SetFlyDuration", call => Shared.SetFlyDuration(call[1].Float))
        .Answers("GetIsShootHigh", _ => Shared.GetIsShootHigh())
        .Does("SetIsShootHigh", call => Shared.SetIsShootHigh(call[1].Truth))
        .Answers("GetIsTouchShoot", _ => Shared.GetIsTouchShoot())
        .Does("SetIsTouchShoot", call => Shared.SetIsTouchShoot(call[1].Truth))
        .Answers("GetManualOperateType", _ => Shared.GetManualOperateType())
        .Does("SetManualOperateType", call => Shared.SetManualOperateType((ManualOperateType)call[1].Int))
        .Answers("GetManualOperateDirectionIndex", _ => Shared.GetManualOperateDirectionIndex())
        .Does("SetManualOperateDirectionIndex", call => Shared.SetManualOperateDirectionIndex(call[1].Int))
        .Answers("GetManualOperateTargetOnfieldId", _ => Shared.GetManualOperateTargetOnfieldId())
        .Does("SetManualOperateTargetOnfieldId", call => Shared.SetManualOperateTargetOnfieldId(call[1].Int));

    /// <summary>
    /// Fetched inside each call and not when the table is built, so loading this class doesn't
    /// touch the input.
    /// </summary>
    private static EmulatorInput Shared => EmulatorInput.GetInstance();

    /// <summary>
    /// Publishes the one static table to the state that is passed in, so a second state gets the
    /// same entries.
    /// </summary>
    public static void Init(nint l) => Table.Publish(l);
}
