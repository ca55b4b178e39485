using System.Runtime.InteropServices;
using System.Text;
using Veltrane.Dynamic;

namespace Veltrane.LuaExt;

// How the plug-in moves values, one at a time, between the current context's lists and its exchange slot.
public static partial class LuaEvent
{
    public static object? ContextExchangeObj
    {
        get => LuaEventContext.Exchange;
        set => LuaEventContext.Exchange = value;
    }

    public static int NewCallToken() => LuaEventContext.NewToken();

    public static int GetParamCount(int token) => LuaEventContext[token]?.Count ?? 0;

    public static void SetParamCount(int token, int cnt)
    {
        if (LuaEventContext[token] is { } list)
            LuaEventManager.Resize(list, Math.Max(cnt, 0));
    }

    /// <summary>Puts a list's entry into the exchange slot; null when there is none.</summary>
    public static void GetParam(int token, int index) => ContextExchangeObj = LuaEventContext[token]?.ElementAtOrDefault(index);

    /// <summary>Stores the exchange slot in a list, which grows as needed.</summary>
    public static void SetParam(int token, int index)
    {
        if (index < 0 || LuaEventContext[token] is not { } list)
            return;

        LuaEventManager.Resize(list, Math.Max(list.Count, index + 1));
        list[index] = ContextExchangeObj;
    }

    public static void SetValBool(bool val) => ContextExchangeObj = val;

    public static void SetValNum(double num) => ContextExchangeObj = num;

    public static void SetValPtr(nint ptr) => ContextExchangeObj = ptr;

    public static void SetValStr(string? str) => ContextExchangeObj = str;

    public static void UnsetVal() => ContextExchangeObj = null;

    public static bool GetValBool() => DynamicHelper.ConvertType<bool>(ContextExchangeObj);

    public static double GetValNum() => DynamicHelper.ConvertType<double>(ContextExchangeObj);

    public static nint GetValPtr() => DynamicHelper.ConvertType<nint>(ContextExchangeObj);

    public static string GetValStr() => DynamicHelper.ConvertType<string>(ContextExchangeObj) ?? "";

    /// <summary>
    /// Writes the slot's text as NUL-terminated UTF-8. With a zero pointer it only gives the size that the buffer needs.
    /// </summary>
    public static int GetValStrTo(nint pstr)
    {
        string text = GetValStr();
        if (pstr == 0)
            return Encoding.UTF8.GetMaxByteCount(text.Length) + 1;

        byte[] bytes = Encoding.UTF8.GetBytes(text + '\0');
        Marshal.Copy(bytes, 0, pstr, bytes.Length);
        return Encoding.UTF8.GetMaxByteCount(text.Length + 1) + 1;
    }
}
