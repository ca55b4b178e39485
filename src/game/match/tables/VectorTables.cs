/*
 * Pushes vectors and rotations as tables of named components and reads them back. SetClass gives
 * each table the scripts' class as its metatable, or leaves it plain if that global is no table;
 * it returns nothing, so it has to end the chain.
 */
namespace ActionLayer;

/// <summary>The table of a <see cref="Vector2"/>.</summary>
public static class Vector2Extension
{
    public static void PushToLua(this Vector2 vector, nint l) => new TableWriter(l, 2)
        .Put("x"u8, vector.x).Put("y"u8, vector.y).SetClass("Vector2Lua"u8);

    /// <summary>
    /// Other keys are ignored, so a table with x, y and z gives its x and y.
    /// </summary>
    public static Vector2 PopFromLua(nint l, int index) => LuaSlot.Read(l, index, static table => table.Vector2);
}

/// <summary>The table of a <see cref="Vector3"/>.</summary>
public static class Vector3Extension
{
    public static void PushToLua(this Vector3 vector, nint l) => new TableWriter(l, 3)
        .Put("x"u8, vector.x).Put("y"u8, vector.y).Put("z"u8, vector.z).SetClass("Vector3Lua"u8);

    public static Vector3 PopFromLua(nint l, int index) => LuaSlot.Read(l, index, static table => table.Vector3);
}

/// <summary>The table of a <see cref="Quaternion"/>.</summary>
public static class QuaternionExtension
{
    public static void PushToLua(this Quaternion rotation, nint l) => new TableWriter(l, 4)
        .Put("x"u8, rotation.x).Put("y"u8, rotation.y).Put("z"u8, rotation.z).Put("w"u8, rotation.w).SetClass("QuaternionLua"u8);

    /// <summary>
    /// A missing table gives four zeros, which is not the identity rotation, whose w is 1.
    /// </summary>
    public static Quaternion PopFromLua(nint l, int index) => LuaSlot.Read(l, index, static table => table.Quaternion);
}
