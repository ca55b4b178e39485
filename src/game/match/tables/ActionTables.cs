/*
 * Writes the match's actions as Lua tables, with one PushToLua extension for each type. Most of
 * them open a TableWriter on the Lua state and chain one call per field; the types without fields
 * push an empty table. An Action holds an AthleteAction, which in turn holds the details of just
 * the one kind that it is. The key names are what scripts look up, so renaming one here breaks its
 * readers. The number given to each TableWriter equals the fields that can follow, and has to
 * change along with them.
 */
using static ActionLayer.AthleteAction;

namespace ActionLayer;

/// <summary>The table of an <see cref="Action"/>.</summary>
public static class ActionExtension
{
    /// <summary>
    /// The count of 13 includes skill, which goes through PutUnlessEmpty and so may be absent; a
    /// script then reads nil for it.
    /// </summary>
    public static void PushToLua(this Action action, nint l) => new TableWriter(l, 13)
        .Put("nameHash"u8, action.nameHash).Put("transitionDuration"u8, action.transitionDuration)
        .Put("actionStartFrame"u8, action.actionStartFrame).PutUnlessEmpty("skill"u8, action.skill)
        .Put("athleteAction"u8, action.athleteAction).Put("firstBallOffset"u8, action.firstBallOffset)
        .Put("lastBallOffset"u8, action.lastBallOffset).Put("offset"u8, action.offset)
        .Put("applyOffsetDuration"u8, action.applyOffsetDuration).Put("isWithBallAction"u8, action.isWithBallAction)
        .Put("isStartOnNormalPlayOn"u8, action.isStartOnNormalPlayOn).Put("applyOffset"u8, action.applyOffset)
        .Put("focusType"u8, action.focusType);
}

/// <summary>The table of a <see cref="Frame"/>.</summary>
public static class FrameExtension
{
    /// <summary>
    /// Used for the pose at a moment, such as an action's actionStartFrame.
    /// </summary>
    public static void PushToLua(this Frame frame, nint l) => new TableWriter(l, 3)
        .Put("time"u8, frame.time).Put("position"u8, frame.position).Put("rotation"u8, frame.rotation);
}

/// <summary>The table of a <see cref="BallOffset"/>.</summary>
public static class BallOffsetExtension
{
    /// <summary>
    /// Holds the touch's time in two forms, deltaTime and normalizedTime, and both are passed on
    /// unconverted.
    /// </summary>
    public static void PushToLua(this BallOffset touch, nint l) => new TableWriter(l, 3)
        .Put("offset"u8, touch.offset).Put("deltaTime"u8, touch.deltaTime).Put("normalizedTime"u8, touch.normalizedTime);
}

/// <summary>The table of an <see cref="AthleteAction"/>.</summary>
public static class AthleteActionExtension
{
    public static void PushToLua(this AthleteAction action, nint l)
    {
        // The type is written for all kinds, so that a script can tell which detail key to read. A
        // pass, for instance, gives athleteActionType and passAction and none of the other detail
        // keys, hence the count of 2.
        TableWriter table = new TableWriter(l, 2).Put("athleteActionType"u8, action.athleteActionType);
        // The switch is run for its writes alone, and its result is discarded. A kind without an
        // arm falls to the last one and leaves a table with only the type, so a new kind needs an
        // arm here as well as its own PushToLua.
        _ = action.athleteActionType switch
        {
            ActionType.Move => table.Put("moveAction"u8, action.moveAction),
            ActionType.Dribble => table.Put("dribbleAction"u8, action.dribbleAction),
            ActionType.Pass => table.Put("passAction"u8, action.passAction),
            ActionType.Shoot => table.Put("shootAction"u8, action.shootAction),
            ActionType.Intercept => table.Put("interceptAction"u8, action.interceptAction),
            ActionType.Steal => table.Put("stealAction"u8, action.stealAction),
            ActionType.Save => table.Put("saveAction"u8, action.saveAction),
            ActionType.Catch => table.Put("catchAction"u8, action.catchAction),
            ActionType.PostShoot => table.Put("postShootAction"u8, action.postShootAction),
            ActionType.ManualOperate => table.Put("manualOperateAction"u8, action.manualOperateAction),
            _ => table,
        };
    }
}

/// <summary>The table of a <see cref="Move"/>.</summary>
public static class MoveExtension
{
    /// <summary>
    /// The one detail of a move is the athlete being marked; where it starts is in the Action's
    /// table.
    /// </summary>
    public static void PushToLua(this Move move, nint l) => new TableWriter(l, 1)
        .Put("markingAthlete"u8, move.markingAthlete);
}

/// <summary>The table of a <see cref="Dribble"/>.</summary>
public static class DribbleExtension
{
    /// <summary>
    /// The steal and foul fields are written whether or not isStolen and isFouled are set, so a
    /// script has to go by the flags and not by the presence of a position or an athlete.
    /// </summary>
    public static void PushToLua(this Dribble dribble, nint l) => new TableWriter(l, 9)
        .Put("isStolen"u8, dribble.isStolen).Put("stealPosition"u8, dribble.stealPosition)
        .Put("stealAthlete"u8, dribble.stealAthlete).Put("stealDuration"u8, dribble.stealDuration)
        .Put("isFouled"u8, dribble.isFouled).Put("foulPosition"u8, dribble.foulPosition)
        .Put("foulAthlete"u8, dribble.foulAthlete).Put("foulDuration"u8, dribble.foulDuration)
        .Put("successProbability"u8, dribble.successProbability);
}

/// <summary>The table of a <see cref="Pass"/>.</summary>
public static class PassExtension
{
    /// <summary>
    /// As with a dribble, the interception fields are there even for a pass that gets through;
    /// isIntercepted decides whether they count.
    /// </summary>
    public static void PushToLua(this Pass pass, nint l) => new TableWriter(l, 11)
        .Put("targetPosition"u8, pass.targetPosition).Put("targetAthlete"u8, pass.targetAthlete)
        .Put("passType"u8, pass.passType).Put("duration"u8, pass.duration).Put("interceptPosition"u8, pass.interceptPosition)
        .Put("interceptAthlete"u8, pass.interceptAthlete).Put("interceptDuration"u8, pass.interceptDuration)
        .Put("successProbability"u8, pass.successProbability).Put("isIntercepted"u8, pass.isIntercepted)
        .Put("isShowingBallEffect"u8, pass.isShowingBallEffect).Put("passBodyPartType"u8, pass.passBodyPartType);
}

/// <summary>The table of a <see cref="Shoot"/>.</summary>
public static class ShootExtension
{
    /// <summary>
    /// Covers the attempt only; the shootResult is in the tables of PostShoot and Save.
    /// </summary>
    public static void PushToLua(this Shoot shot, nint l) => new TableWriter(l, 4)
        .Put("targetPosition"u8, shot.targetPosition).Put("goalProbability"u8, shot.goalProbability)
        .Put("shootAbility"u8, shot.shootAbility).Put("shootAnimationType"u8, shot.shootAnimationType);
}

/// <summary>The table of a <see cref="PostShoot"/>.</summary>
public static class PostShootExtension
{
    /// <summary>
    /// The target's height is a separate number beside targetPosition, so a script needs both to
    /// place the ball.
    /// </summary>
    public static void PushToLua(this PostShoot shot, nint l) => new TableWriter(l, 6)
        .Put("goalProbability"u8, shot.goalProbability).Put("shootResult"u8, shot.shootResult)
        .Put("targetPosition"u8, shot.targetPosition).Put("targetPositionHeight"u8, shot.targetPositionHeight)
        .Put("projectedControlPosition"u8, shot.projectedControlPosition).Put("flyDuration"u8, shot.flyDuration);
}

/// <summary>The table of a <see cref="Save"/>.</summary>
public static class SaveExtension
{
    /// <summary>
    /// Repeats the shot's start, control point and end, so that a script can follow the ball's path
    /// from the save alone, without the shooter's table.
    /// </summary>
    public static void PushToLua(this Save save, nint l) => new TableWriter(l, 9)
        .Put("savePosition"u8, save.savePosition).Put("savePositionHeight"u8, save.savePositionHeight)
        .Put("ikGoal"u8, save.ikGoal).Put("shootResult"u8, save.shootResult).Put("shooterAthleteId"u8, save.shooterAthleteId)
        .Put("shootStartPosition"u8, save.shootStartPosition).Put("shootControlPoint"u8, save.shootControlPoint)
        .Put("shootEndPosition"u8, save.shootEndPosition).Put("goalProbability"u8, save.goalProbability);
}

/// <summary>The table of a <see cref="Catch"/>.</summary>
public static class CatchExtension
{
    /// <summary>
    /// An empty table is still one value on the Lua stack. Pushing nothing would leave a caller
    /// that stores the result under a key one value short.
    /// </summary>
    public static void PushToLua(this Catch _, nint l) => l.newtable();
}

/// <summary>The table of an <see cref="Intercept"/>.</summary>
public static class InterceptExtension
{
    /// <summary>
    /// The place, athlete and duration of an interception are in the table of the Pass.
    /// </summary>
    public static void PushToLua(this Intercept _, nint l) => l.newtable();
}

/// <summary>The table of a <see cref="Steal"/>.</summary>
public static class StealExtension
{
    /// <summary>
    /// The details of a steal are in the table of the Dribble that it ends.
    /// </summary>
    public static void PushToLua(this Steal _, nint l) => l.newtable();
}

/// <summary>The table of a <see cref="ManualOperate"/>.</summary>
public static class ManualOperateExtension
{
    /// <summary>
    /// Choices are numbered from 1: a dribbleCount of 3 asks for GetManualDribble(1), (2) and (3).
    /// Enumerable.Range throws on a negative count, so Math.Max turns that into an empty list. The
    /// skill's id is written as the string that SkillMap gives for it.
    /// </summary>
    public static void PushToLua(this ManualOperate choices, nint l) => new TableWriter(l, 5)
        .Put("isShootEnabled"u8, choices.isShootEnabled).Put("manualOperateTimes"u8, choices.manualOperateTimes)
        .Put("shootEnabledSkillId"u8, SkillMap.GetSkillString(choices.shootEnabledSkillId))
        .PutList("dribbleList"u8, Enumerable.Range(1, Math.Max(choices.dribbleCount, 0)).Select(choices.GetManualDribble))
        .PutList("passList"u8, Enumerable.Range(1, Math.Max(choices.passCount, 0)).Select(choices.GetManualPass));
}

/// <summary>The table of a <see cref="ManualDribble"/>.</summary>
public static class ManualDribbleExtension
{
    /// <summary>
    /// The dribble carries its own index, so a script can name the choice without relying on its
    /// place in the list.
    /// </summary>
    public static void PushToLua(this ManualDribble dribble, nint l) => new TableWriter(l, 4)
        .Put("index"u8, dribble.index).Put("targetPosition"u8, dribble.targetPosition)
        .Put("successProbability"u8, dribble.successProbability).Put("skillId"u8, SkillMap.GetSkillString(dribble.skillId));
}

/// <summary>The table of a <see cref="ManualPass"/>.</summary>
public static class ManualPassExtension
{
    /// <summary>
    /// A pass is identified by the receiver's onfieldId where a dribble has an index.
    /// </summary>
    public static void PushToLua(this ManualPass pass, nint l) => new TableWriter(l, 5)
        .Put("onfieldId"u8, pass.onfieldId).Put("targetPosition"u8, pass.targetPosition)
        .Put("successProbability"u8, pass.successProbability).Put("type"u8, pass.type)
        .Put("skillId"u8, SkillMap.GetSkillString(pass.skillId));
}
