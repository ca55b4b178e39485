using System.Runtime.InteropServices;

namespace Veltrane.LuaLib;

/// <summary>
/// The largest strings and tables that the loaded library takes. Beyond them Lua raises an error, which beneath a managed frame
/// ends the process, so the host refuses such a value first, with an exception that the guard of the call reports.
/// </summary>
/// <remarks>
/// Measured on 64-bit builds, by pushing in protected mode. LuaJIT 2.1 takes strings of up to 2^31 - 257 bytes, and tables
/// made with room for up to 2^27 elements and 2^26 other fields (grown one by one, a sequence reaches 2^27 + 2^26). Lua 5.1
/// takes any string that the host can hold, and makes a table of any size at once if memory allows, but a table that grows
/// holds at most 2^27 elements and 2^26 other fields. The host builds no table that Lua could not build itself.
/// </remarks>
public static class LuaLimits
{
    private const int JitLongestString = 0x7FFF_FEFF;
    private const int MostElements = 1 << 27;
    private const int MostFields = 1 << 26;

    /// <summary>The longest string, in bytes.</summary>
    public static int StringBytes { get; } = IsJit() ? JitLongestString : int.MaxValue;

    /// <summary>The most elements of a table's sequence, 1 to n.</summary>
    public static int Elements => MostElements;

    /// <summary>The most fields of a table besides its sequence.</summary>
    public static int Fields => MostFields;

    /// <summary>Throws unless Lua can hold a string of this many bytes.</summary>
    public static void CheckString(long bytes)
    {
        if (bytes > StringBytes)
            throw new LuaException($"A string of {bytes} bytes is longer than Lua can hold ({StringBytes}).");
    }

    /// <summary>Throws unless Lua can hold a table of this many elements and other fields.</summary>
    public static void CheckTable(long elements, long fields)
    {
        if (elements is < 0 or > MostElements || fields is < 0 or > MostFields)
        {
            throw new LuaException(
                $"A table of {elements} elements and {fields} other fields is larger than Lua can hold ({MostElements} and {MostFields}).");
        }
    }

    private static bool IsJit() => NativeLibrary.TryGetExport(LuaLibrary.Handle, "luaJIT_setmode", out _);
}
