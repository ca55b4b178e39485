/*
 * Reads the upper-body and head-look settings that scripts supply, and pushes the head-look ones.
 * Both reads are lenient: a missing number becomes 0 and a missing actionName null. HeadIKAction
 * is also in the converter list of ScriptValue, so it can be a field of another pushed record.
 */
namespace ActionLayer;

/// <summary>The table of an <see cref="UpperBodyLayerAction"/>.</summary>
public static class UpperBodyLayerActionExtension
{
    public static UpperBodyLayerAction PopFromLua(nint l, int index) => LuaSlot.Read(l, index, Read);

    internal static UpperBodyLayerAction Read(LuaSlot table) => new()
    {
        actionName = table["actionName"u8].Text,
        transitionPercent = table["transitionPercent"u8].Float,
    };
}

/// <summary>The table of a <see cref="HeadIKAction"/>.</summary>
public static class HeadIKActionExtension
{
    /// <summary>
    /// Twelve keys go out, one more than Read takes in: weight.
    /// </summary>
    public static void PushToLua(this HeadIKAction look, nint l) => new TableWriter(l, 12)
        .Put("weight"u8, look.weight).Put("ikType"u8, look.ikType).Put("startWeight"u8, look.startWeight)
        .Put("targetWeight"u8, look.targetWeight).Put("bodyWeight"u8, look.bodyWeight).Put("headWeight"u8, look.headWeight)
        .Put("eyesWeight"u8, look.eyesWeight).Put("clampWeight"u8, look.clampWeight).Put("targetId"u8, look.targetId)
        .Put("startTime"u8, look.startTime).Put("duration"u8, look.duration).Put("lookSmoother"u8, look.lookSmoother);

    public static HeadIKAction PopFromLua(nint l, int index) => LuaSlot.Read(l, index, Read);

    /// <summary>
    /// A record taken from a script keeps the default weight, whatever the table holds under that
    /// key. The whole numbers ikType and targetId lose a fraction, so 3.9 reads as 3.
    /// </summary>
    internal static HeadIKAction Read(LuaSlot table) => new()
    {
        ikType = table["ikType"u8].Int,
        startWeight = table["startWeight"u8].Float,
        targetWeight = table["targetWeight"u8].Float,
        bodyWeight = table["bodyWeight"u8].Float,
        headWeight = table["headWeight"u8].Float,
        eyesWeight = table["eyesWeight"u8].Float,
        clampWeight = table["clampWeight"u8].Float,
        targetId = table["targetId"u8].Int,
        startTime = table["startTime"u8].Float,
        duration = table["duration"u8].Float,
        lookSmoother = table["lookSmoother"u8].Float,
    };
}
