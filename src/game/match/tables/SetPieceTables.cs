/*
 * Reads a dead-ball scene from a script's table: its placing, its characters and the texts that
 * name its other actions. The records nest, a scene holding characters and a character holding
 * foot segments, and each inner Read gets the slot of its own entry. Each PopFromLua is an entry
 * point that restores the stack, and inner reads run under the guard of the outermost one.
 */
namespace ActionLayer;

/// <summary>The table of a <see cref="DeadBallTimeScene"/>.</summary>
public static class DeadBallTimeSceneExtension
{
    public static DeadBallTimeScene PopFromLua(nint l, int index) => LuaSlot.Read(l, index, Read);

    /// <summary>
    /// A missing characterActions stays null, while an empty table, or a value that is no table,
    /// gives an empty array. For cameraActions there is no such difference: a missing one gives an
    /// empty array too, and an entry without text becomes an empty string.
    /// </summary>
    internal static DeadBallTimeScene Read(LuaSlot table) => new()
    {
        scenePosition = table["scenePosition"u8].Vector2,
        sceneRotation = table["sceneRotation"u8].Float,
        characterActions = table["characterActions"u8] is { IsNil: false } roles
            ? roles.ToArray(CharacterActionExtension.Read)
            : null,
        cameraActions = table["cameraActions"u8].ToArray(static state => state.Text ?? ""),
        ballAction = table["ballAction"u8].Text,
        cardAction = table["cardAction"u8].Text,
        flagAction = table["flagAction"u8].Text,
        boardAction = table["boardAction"u8].Text,
    };
}

/// <summary>The table of a <see cref="CharacterAction"/>.</summary>
public static class CharacterActionExtension
{
    public static CharacterAction PopFromLua(nint l, int index) => LuaSlot.Read(l, index, Read);

    internal static CharacterAction Read(LuaSlot table) => new()
    {
        id = table["id"u8].Int,
        action = table["action"u8].Text,
        position = table["position"u8].Vector2,
        rotation = table["rotation"u8].Float,
        isSupportRole = table["isSupportRole"u8].Truth,
        leftFootIK = ReadFoot(table["leftFootIK"u8]),
        rightFootIK = ReadFoot(table["rightFootIK"u8]),
    };

    /// <summary>
    /// Keeps a missing list, which is null, apart from a list without segments, which is an empty
    /// array.
    /// </summary>
    private static FootIKSegment[]? ReadFoot(LuaSlot list) => list.IsNil ? null : list.ToArray(FootIKSegmentExtension.Read);
}

/// <summary>The table of a <see cref="FootIKSegment"/>.</summary>
public static class FootIKSegmentExtension
{
    public static FootIKSegment PopFromLua(nint l, int index) => LuaSlot.Read(l, index, Read);

    internal static FootIKSegment Read(LuaSlot table) => new()
    {
        startNormalizedTime = table["startNormalizedTime"u8].Float,
        startPosition = table["startPosition"u8].Vector2,
        endNormalizedTime = table["endNormalizedTime"u8].Float,
        endPosition = table["endPosition"u8].Vector2,
    };
}
