using System.Text;

namespace Veltrane.LuaLib;

// The system's default encoding is UTF-8 wherever .NET runs.
public static unsafe partial class LuaCoreLib
{
    private const int ShortText = 128;
    private const int MostBytesPerChar = 3;

    /// <summary>As in Lua, a number becomes a string in its slot.</summary>
    public static nint tolstring(this nint l, int index, out nint strLen)
    {
        nint length = 0;
        byte* bytes = lua_tolstring(l, index, &length);
        strLen = length;
        return (nint)bytes;
    }

    /// <summary>A string longer than the host's arrays, which Lua 5.1 can make, is refused rather than cut.</summary>
    public static byte[]? tolstring(this nint l, int index) => l.tolstring(index, out nint length) is var bytes and not 0
        ? new Span<byte>((void*)bytes, checked((int)length)).ToArray()
        : null;

    public static string? tostring(this nint l, int index) => l.tolstring(index, out nint length) is var bytes and not 0
        ? Encoding.UTF8.GetString((byte*)bytes, checked((int)length))
        : null;

    public static string? tostring_system_encoding(this nint l, int index) => l.tostring(index);

    /// <summary>Null pushes nil, and a text ends at its first NUL.</summary>
    public static void pushstring(this nint l, string? str)
    {
        if (str is null)
            lua_pushnil(l);
        else
            PushUtf8(l, str.IndexOf('\0') is var end and >= 0 ? str.AsSpan(0, end) : str);
    }

    public static void pushstring_system_encoding(this nint l, string str) => PushUtf8(l, str);

    public static void pushlstring(this nint l, string str, nint size) => l.pushlstring(Encoding.UTF8.GetBytes(str), size);

    public static void pushlstring(this nint l, byte[] str, nint size) => l.pushlstring(str.AsSpan(0, checked((int)size)));

    public static void pushlstring(this nint l, ReadOnlySpan<byte> bytes)
    {
        LuaLimits.CheckString(bytes.Length);
        fixed (byte* first = bytes.IsEmpty ? "\0"u8 : bytes)
            lua_pushlstring(l, first, bytes.Length);
    }

    /// <summary>
    /// The address of a string's bytes, or 0 for any other value. Lua keeps one copy of each string, so for as long as the
    /// string lives the address identifies it.
    /// </summary>
    internal static nint StringAddress(this nint l, int index) =>
        lua_type(l, index) == LUA_TSTRING ? (nint)BytesOfString(l, index, null) : 0;

    private static void PushUtf8(nint l, ReadOnlySpan<char> text)
    {
        // Each character takes a byte at least, so a text that is too long is refused before it is encoded.
        LuaLimits.CheckString(text.Length);
        Span<byte> bytes = text.Length <= ShortText
            ? stackalloc byte[ShortText * MostBytesPerChar]
            : new byte[Encoding.UTF8.GetByteCount(text)];
        l.pushlstring(bytes[..Encoding.UTF8.GetBytes(text, bytes)]);
    }
}
