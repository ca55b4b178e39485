using System.Diagnostics.CodeAnalysis;

namespace Veltrane.LuaLib.Hubs;

/// <summary>The string's members that take any number of values, where the rule for overloads would lose some.</summary>
internal partial class TypeHubPrecompiled_System_String
{
    // The formatter reads this file without the generated half of the hub, which is what calls these.
    private const string GeneratedCaller = "The generated hub calls it.";

    /// <summary>A provider, or nil in its place, may come before the format.</summary>
    [SuppressMessage("Style", "IDE0051", Justification = GeneratedCaller)]
    private static partial int Format(nint l)
    {
        int slot = l.GetType(1) == typeof(string) ? 1 : 2;
        IFormatProvider? provider = slot == 1 ? null : l.GetLua<IFormatProvider>(1);
        l.GetLua(slot, out string? format);
        l.PushLua(string.Format(provider, format!, l.GetArrayOrGather(slot + 1, LuaHub.GetLua)));
        return 1;
    }

    [SuppressMessage("Style", "IDE0051", Justification = GeneratedCaller)]
    private static partial int Concat(nint l)
    {
        object?[] parts = l.Gather(1, LuaHub.GetLua);
        if (Array.TrueForAll(parts, part => part is null))
            return 0;
        l.PushLua(string.Concat(parts is [object?[] array] ? array : parts));
        return 1;
    }

    [SuppressMessage("Style", "IDE0051", Justification = GeneratedCaller)]
    private static partial int Split(nint l)
    {
        l.GetLua(1, out string? text);
        bool gathers = l.gettop() is not (3 or 4) || l.IsNumber(2);
        l.PushLua(gathers ? text!.Split(l.GetArrayOrGather(2, ReadCharacter)) : SplitWithLimits(l, text!));
        return 1;
    }

    /// <summary>An array of separators, followed by options, or by a count and perhaps options.</summary>
    private static string[] SplitWithLimits(nint l, string text)
    {
        bool HasOptionsAt(int slot) => l.GetType(slot) == typeof(StringSplitOptions);

        bool byTexts = l.GetType(2) == typeof(string[]), hasCount = !HasOptionsAt(3);
        int count = int.MaxValue;
        if (hasCount)
            l.GetLua(3, out count);

        int last = hasCount ? 4 : 3;
        StringSplitOptions options = byTexts || HasOptionsAt(last) ? l.GetLua<StringSplitOptions>(last) : default;
        return byTexts ? text.Split(l.GetLua<string[]>(2), count, options) : text.Split(l.GetLua<char[]>(2), count, options);
    }

    private static char ReadCharacter(nint l, int slot)
    {
        l.GetLua(slot, out char character);
        return character;
    }
}
