/*
 * Turns the records of ball movement into Lua tables, and reads one of them back. Each PushToLua
 * leaves one new table on top of the stack: a TableWriter creates it, and each Put goes through
 * ScriptValue, which calls the PushToLua of a nested record or vector in turn. The extensions are
 * themselves entries of that converter list, so a ball action can carry its dribble, pass or shot
 * as an inner table. The keys are the contract with the scripts, which get nil for a key that is
 * renamed here.
 */
using static ActionLayer.BallAction;

namespace ActionLayer;

/// <summary>The table of a <see cref="BallAction"/>.</summary>
public static class BallActionExtension
{
    /// <summary>
    /// Writes the type and only the payload that belongs to it, so a pass gives ballActionType and
    /// pass, while dribble and shoot stay nil. A type without an arm gives a table with
    /// ballActionType alone.
    /// </summary>
    public static void PushToLua(this BallAction action, nint l)
    {
        TableWriter table = new TableWriter(l, 2).Put("ballActionType"u8, action.ballActionType);
        // The arms run for what Put writes to the table on the stack; the writer they return is
        // discarded.
        _ = action.ballActionType switch
        {
            BallActionType.Dribble => table.Put("dribble"u8, action.dribble),
            BallActionType.Pass => table.Put("pass"u8, action.pass),
            BallActionType.Shoot => table.Put("shoot"u8, action.shoot),
            _ => table,
        };
    }
}

/// <summary>The table of a <see cref="BallDribble"/>.</summary>
public static class BallDribbleExtension
{
    /// <summary>
    /// The 5 only sizes the new table for its keys; Lua grows a table that gets more.
    /// </summary>
    public static void PushToLua(this BallDribble dribble, nint l) => new TableWriter(l, 5)
        .Put("startTime"u8, dribble.startTime).Put("endTime"u8, dribble.endTime).Put("startPosition"u8, dribble.startPosition)
        .Put("endPosition"u8, dribble.endPosition).Put("dribbler"u8, dribble.dribbler);
}

/// <summary>The table of a <see cref="BallPass"/>.</summary>
public static class BallPassExtension
{
    public static void PushToLua(this BallPass pass, nint l) => new TableWriter(l, 8)
        .Put("startTime"u8, pass.startTime).Put("endTime"u8, pass.endTime).Put("startPosition"u8, pass.startPosition)
        .Put("endPosition"u8, pass.endPosition).Put("passerId"u8, pass.passerId).Put("catcherId"u8, pass.catcherId)
        .Put("passType"u8, pass.passType).Put("causeShoot"u8, pass.causeShoot);
}

/// <summary>The table of a <see cref="BallShoot"/>.</summary>
public static class BallShootExtension
{
    public static void PushToLua(this BallShoot shot, nint l) => new TableWriter(l, 7)
        .Put("startTime"u8, shot.startTime).Put("endTime"u8, shot.endTime).Put("startPoint"u8, shot.startPoint)
        .Put("endPoint"u8, shot.endPoint).Put("projectedControlPoint"u8, shot.projectedControlPoint)
        .Put("shooterId"u8, shot.shooterId).Put("shootResult"u8, shot.shootResult);
}

/// <summary>The table of a <see cref="BallFreeFly"/>.</summary>
public static class BallFreeFlyExtension
{
    public static void PushToLua(this BallFreeFly flight, nint l) => new TableWriter(l, 6)
        .Put("startTime"u8, flight.startTime).Put("endTime"u8, flight.endTime).Put("startPosition"u8, flight.startPosition)
        .Put("initialSpeed"u8, flight.initialSpeed).Put("acceleration"u8, flight.acceleration).Put("type"u8, flight.type);

    /// <summary>
    /// Leaves the value on the stack in spite of its name, since LuaSlot.Read works on a pushed
    /// copy. If a metamethod raises, the error is logged and the fields come back as zero.
    /// </summary>
    public static BallFreeFly PopFromLua(nint l, int index) => LuaSlot.Read(l, index, Read);

    /// <summary>
    /// The type is cast without a range check and loses a fraction: 2.7 becomes 2, and a missing
    /// value 0.
    /// </summary>
    internal static BallFreeFly Read(LuaSlot table) => new()
    {
        startTime = table["startTime"u8].Float,
        endTime = table["endTime"u8].Float,
        startPosition = table["startPosition"u8].Vector3,
        initialSpeed = table["initialSpeed"u8].Vector3,
        acceleration = table["acceleration"u8].Vector3,
        type = (BallFreeFly.BallFreeFlyType)table["type"u8].Int,
    };
}

/// <summary>The table of a <see cref="BallSegment"/>.</summary>
public static class BallSegmentExtension
{
    /// <summary>
    /// The key Time keeps its capital beside startTime and endTime, and Lua keys are
    /// case-sensitive.
    /// </summary>
    public static void PushToLua(this BallSegment segment, nint l) => new TableWriter(l, 6)
        .Put("ballActionType"u8, segment.ballActionType).Put("start"u8, segment.start).Put("end"u8, segment.end)
        .Put("startTime"u8, segment.startTime).Put("endTime"u8, segment.endTime).Put("Time"u8, segment.Time);
}

/// <summary>The table of a <see cref="FreeFlyBall"/>.</summary>
public static class FreeFlyBallExtension
{
    public static void PushToLua(this FreeFlyBall ball, nint l) => new TableWriter(l, 7)
        .Put("horizontalSpeedMag"u8, ball.horizontalSpeedMag).Put("horizontalDirection"u8, ball.horizontalDirection)
        .Put("verticalSpeed"u8, ball.verticalSpeed).Put("position"u8, ball.position).Put("rotateAxis"u8, ball.rotateAxis)
        .Put("motion"u8, ball.motion).Put("isGoal"u8, ball.isGoal);
}

/// <summary>The table of a <see cref="ShootPath"/>.</summary>
public static class ShootPathExtension
{
    /// <summary>
    /// The projected start and end points of a ShootPath do not go into the table.
    /// </summary>
    public static void PushToLua(this ShootPath path, nint l) => new TableWriter(l, 4)
        .Put("startPosition"u8, path.startPosition).Put("endPosition"u8, path.endPosition)
        .Put("controlPoint"u8, path.controlPoint).Put("flyDuration"u8, path.flyDuration);
}
