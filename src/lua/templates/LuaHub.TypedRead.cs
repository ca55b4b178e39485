namespace Veltrane.LuaLib;

// The tests on T are decided when the code for a value type is compiled, and the casts through object make no box.
public static partial class LuaHub
{
    /// <inheritdoc cref="GetLua{T}(nint, int)"/>
    public static void GetLua<T>(this nint l, int index, out T? val) => val = l.GetLua<T>(index);

    /// <summary>
    /// Reads a value as a T. What is no T gives the default; only a name that no enumeration member has throws.
    /// </summary>
    public static T? GetLua<T>(this nint l, int index)
    {
        int luaType = l.type(index);
        if (luaType == LUA_TTABLE && l.GetTranslator(index) is { } translator)
            return Translate<T>(translator, l, index);

        if (typeof(T) == typeof(bool)) return (T)(object)l.toboolean(index);
        if (typeof(T) == typeof(double)) return (T)(object)l.tonumber(index);
        if (typeof(T) == typeof(float)) return (T)(object)(float)l.tonumber(index);
        if (typeof(T) == typeof(decimal)) return (T)(object)ToDecimal(l.tonumber(index));
        if (typeof(T) == typeof(long)) return (T)(object)(long)l.tonumber(index);
        if (typeof(T) == typeof(ulong)) return (T)(object)(ulong)l.tonumber(index);
        if (typeof(T) == typeof(int)) return (T)(object)(int)l.tonumber(index);
        if (typeof(T) == typeof(uint)) return (T)(object)(uint)l.tonumber(index);
        if (typeof(T) == typeof(short)) return (T)(object)(short)Integer(l, index);
        if (typeof(T) == typeof(ushort)) return (T)(object)(ushort)Integer(l, index);
        if (typeof(T) == typeof(char)) return (T)(object)(char)Integer(l, index);
        if (typeof(T) == typeof(sbyte)) return (T)(object)(sbyte)Integer(l, index);
        if (typeof(T) == typeof(byte)) return (T)(object)(byte)Integer(l, index);
        if (typeof(T) == typeof(nint)) return (T)(object)l.touserdata(index);
        if (typeof(T) == typeof(string)) return (T?)(object?)l.GetString(index);
        if (typeof(T) == typeof(byte[])) return (T?)(object?)BytesOfCopy(l, index);
        if (typeof(T).IsEnum && luaType is LUA_TNUMBER or LUA_TSTRING)
            return ReadEnum<T>(l, index);

        return l.GetLua(index) switch
        {
            T value => value,
            BaseLua handle when typeof(T).IsSubclassOf(typeof(Delegate)) =>
                (T?)(object?)VltLuaDelegateGenerator.CreateDelegate(typeof(T), handle),
            _ => default,
        };
    }

    /// <summary>As the typed read, but takes a table or a function as it is, and a thread as a pointer.</summary>
    public static void GetLuaExplicit<T>(this nint l, int index, out T? val)
    {
        if (l == 0)
        {
            val = default;
            return;
        }

        val = l.type(index) switch
        {
            LUA_TTABLE when typeof(T) == typeof(LuaTable) => (T)(object)new LuaTable(l, index),
            LUA_TTABLE when typeof(T) == typeof(LuaOnStackTable) => (T)(object)new LuaOnStackTable(l, index),
            LUA_TFUNCTION when typeof(T) == typeof(LuaOnStackFunc) => (T)(object)new LuaOnStackFunc(l, index),
            LUA_TTHREAD when typeof(T) == typeof(nint) => (T)(object)l.tothread(index),
            _ => l.GetLua<T>(index),
        };
    }

    internal static T? Translate<T>(ILuaTrans translator, nint l, int index) => translator switch
    {
        ILuaTrans<T> typed => typed.GetLua(l, index),
        ILuaTransMulti multi => multi.GetLua<T>(l, index),
        _ => translator.GetLua(l, index) is T value ? value : default,
    };

    /// <summary>Converting a number in its own slot would break a walk that uses it as the key.</summary>
    private static byte[]? BytesOfCopy(nint l, int index)
    {
        l.pushvalue(index);
        byte[]? bytes = l.tolstring(-1);
        l.pop(1);
        return bytes;
    }

    private static T ReadEnum<T>(nint l, int index)
    {
        if (LuaTypeHub.GetTypeHub(typeof(T)) is ICheckedRead<T> hub)
            return hub.GetLuaChecked(l, index);
        return l.GetString(index) is { } name ? EnumBits.Parse<T>(name) : EnumBits.From<T>((ulong)l.tonumber(index));
    }
}
