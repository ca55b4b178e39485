/*
 * Chooses, once for each type T, the delegate that pushes a T onto a Lua stack. TableWriter calls
 * Push for each value it puts, and the static field keeps the choice, so the converter list is
 * searched at most once for a T. Record converters write their fields through TableWriter again,
 * so nesting recurses until it reaches values that are pushed directly.
 */
using System.Runtime.CompilerServices;

namespace ActionLayer;

/// <summary>
/// How a value reaches the match scripts: records and vectors as plain tables, enumerations as numbers, and anything else as
/// the binding pushes it.
/// </summary>
internal static class ScriptValue<T>
{
    /// <summary>
    /// An enumeration of four bytes can be reinterpreted as an int, which the size check ensures.
    /// One based on byte or long goes to PushLua, as does a type without a converter, such as
    /// double.
    /// </summary>
    public static readonly Action<T, nint> Push = typeof(T).IsEnum && Unsafe.SizeOf<T>() == sizeof(int)
        ? static (value, l) => l.pushnumber(Unsafe.As<T, int>(ref value))
        : ScriptValue.Converters.OfType<Action<T, nint>>().FirstOrDefault() ?? (static (value, l) => l.PushLua(value));
}

/// <summary>The list from which <see cref="ScriptValue{T}"/> picks.</summary>
file static class ScriptValue
{
    /// <summary>
    /// OfType matches on the delegate type, so a converter must return void and take the value
    /// first, then the state. A record left out of the list still compiles, but goes to PushLua.
    /// </summary>
    public static readonly Delegate[] Converters =
    [
        (int number, nint l) => l.pushnumber(number),
        (float number, nint l) => l.pushnumber(number),
        (bool truth, nint l) => l.pushboolean(truth),
        (string? text, nint l) => l.pushstring(text),
        Vector2Extension.PushToLua, Vector3Extension.PushToLua, QuaternionExtension.PushToLua, ActionExtension.PushToLua,
        FrameExtension.PushToLua, BallOffsetExtension.PushToLua, AthleteActionExtension.PushToLua, MoveExtension.PushToLua,
        DribbleExtension.PushToLua, PassExtension.PushToLua, ShootExtension.PushToLua, PostShootExtension.PushToLua,
        SaveExtension.PushToLua, CatchExtension.PushToLua, InterceptExtension.PushToLua, StealExtension.PushToLua,
        ManualOperateExtension.PushToLua, ManualDribbleExtension.PushToLua, ManualPassExtension.PushToLua,
        BallActionExtension.PushToLua, BallDribbleExtension.PushToLua, BallPassExtension.PushToLua,
        BallShootExtension.PushToLua, BallFreeFlyExtension.PushToLua, BallSegmentExtension.PushToLua,
        FreeFlyBallExtension.PushToLua, ShootPathExtension.PushToLua, MatchKeyFrameExtension.PushToLua,
        MatchInfoExtension.PushToLua, AthleteEffectExtension.PushToLua, AthleteBuffExtension.PushToLua,
        AthleteSkillExtension.PushToLua, DebugInfoExtension.PushToLua, HeadIKActionExtension.PushToLua,
    ];
}
