/*
 * Reads a Lua stack slot into an out variable whose static type picks the overload. The other
 * number overloads go through Number to the double read, which asks Lua first and looks for a
 * wrapped host number only if the answer is zero. The bool, nint, string and byte array overloads
 * look behind an object value themselves, and the handle overloads ask only whether the slot holds
 * a table or a function.
 */
namespace Veltrane.LuaLib;

// The reads of generated wrappers. Numbers are truncated and saturate; kinds narrower than 32 bits keep the low bits. A value
// of the wrong kind reads as the default, and a number that has been wrapped as a host object reads as that number.
public static partial class LuaHub
{
    public static void GetLua(this nint l, int index, out double val)
    {
        val = l.tonumber(index);
        // Lua answers zero for a table, so only a zero needs the second look. A real 0 is no table
        // and stays 0.
        if (val == 0 && l.istable(index))
            val = WrappedNumber(l, index);
    }

    public static void GetLua(this nint l, int index, out float val) => val = (float)Number(l, index);

    public static void GetLua(this nint l, int index, out decimal val) => val = ToDecimal(Number(l, index));

    public static void GetLua(this nint l, int index, out long val) => val = (long)Number(l, index);

    public static void GetLua(this nint l, int index, out ulong val) => val = (ulong)Number(l, index);

    public static void GetLua(this nint l, int index, out int val) => val = (int)Number(l, index);

    public static void GetLua(this nint l, int index, out uint val) => val = (uint)Number(l, index);

    public static void GetLua(this nint l, int index, out short val) => val = (short)Integer(l, index);

    public static void GetLua(this nint l, int index, out ushort val) => val = (ushort)Integer(l, index);

    public static void GetLua(this nint l, int index, out char val) => val = (char)Integer(l, index);

    public static void GetLua(this nint l, int index, out sbyte val) => val = (sbyte)Integer(l, index);

    public static void GetLua(this nint l, int index, out byte val) => val = (byte)Integer(l, index);

    /// <summary>
    /// Lua counts a table as true, so one that stands for a host false has to be resolved. A plain
    /// table stays true.
    /// </summary>
    public static void GetLua(this nint l, int index, out bool val) =>
        val = l.toboolean(index) && !(l.istable(index) && l.GetLuaTableObject(index) is false);

    public static void GetLua(this nint l, int index, out nint val) => val = l.type(index) switch
    {
        LUA_TTHREAD => l.tothread(index),
        LUA_TTABLE => l.GetLuaTableObject(index) as nint? ?? 0,
        _ => l.touserdata(index),
    };

    public static void GetLua(this nint l, int index, out string? val) =>
        val = l.GetString(index) ?? l.GetLuaObject(index) as string;

    /// <summary>
    /// The kind is tested first because Lua's own tolstring would turn a number in the slot into a
    /// string.
    /// </summary>
    public static void GetLua(this nint l, int index, out byte[]? val) =>
        val = l.IsString(index) ? l.tolstring(index) : l.GetLuaObject(index) as byte[];

    public static void GetLua(this nint l, int index, out LuaTable? val) => val = l.istable(index) ? new(l, index) : null;

    public static void GetLua(this nint l, int index, out LuaOnStackTable? val) => val = l.istable(index) ? new(l, index) : null;

    public static void GetLua(this nint l, int index, out LuaFunc? val) => val = l.isfunction(index) ? new(l, index) : null;

    public static void GetLua(this nint l, int index, out LuaOnStackFunc? val) =>
        val = l.isfunction(index) ? new(l, index) : null;

    private static double Number(nint l, int index)
    {
        l.GetLua(index, out double number);
        return number;
    }

    /// <summary>
    /// Saturates to 32 bits before the caller narrows: 70000 read as a short gives 70000 - 65536 =
    /// 4464, and -1 read as a byte gives 255.
    /// </summary>
    private static int Integer(nint l, int index) => (int)Number(l, index);

    /// <summary>The largest decimal is rounded up on its way into Lua, and must still be accepted back.</summary>
    private static decimal ToDecimal(double number) =>
        Math.Abs(number) == (double)decimal.MaxValue
            ? Math.Sign(number) * (decimal)Math.BitDecrement(Math.Abs(number))
            : (decimal)number;

    private static double WrappedNumber(nint l, int index) => l.GetLuaTableObject(index) switch
    {
        char code => code,
        not bool and { } wrapped when IsNumeric(wrapped) => Convert.ToDouble(wrapped),
        _ => 0,
    };
}
