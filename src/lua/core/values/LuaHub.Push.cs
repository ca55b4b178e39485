namespace Veltrane.LuaLib;

// For an argument of any other static type than these, C# chooses PushLua<T>, which goes by that static type.
public static partial class LuaHub
{
    /// <summary>The general push: by the value's run-time kind.</summary>
    public static void PushLua(this nint l, object? val)
    {
        if (l == 0)
            return;

        switch (val)
        {
            case null: l.pushnil(); break;
            case string text: l.PushString(text); break;
            case double number: l.pushnumber(number); break;
            case int number: l.pushnumber(number); break;
            case bool flag: l.pushboolean(flag); break;
            case BaseLua handle: handle.PushTo(l); break;
            case Type type: l.PushLuaType(type); break;
            case ILuaTypeHub hub: l.PushLuaType(hub); break;
            case nint pointer: l.pushlightuserdata(pointer); break;
            case char code: l.pushnumber(code); break;
            // A pattern for byte[] would also match an array of signed bytes.
            case not null when val.GetType() == typeof(byte[]): l.pushbuffer((byte[])val); break;
            case ValueType when IsNumeric(val): l.pushnumber(Convert.ToDouble(val)); break;
            default: l.PushLuaObject(val); break;
        }
    }

    /// <summary>Pushes any value as a host object. Null gives the state's null object, not nil.</summary>
    public static void PushLuaObject(this nint l, object? val)
    {
        if (l == 0)
            return;

        if (val is null)
            PushNullObject(l);
        else if (val is ValueType || !LuaObjCache.PushObjFromCache(l, val))
            LuaTypeHub.GetTypeHub(val.GetType()).PushAndCache(l, val);
    }

    /// <summary>
    /// Lua sees the value as an object of the declared type, and unless that is its own, as a new one each time.
    /// </summary>
    public static void PushLuaObject(this nint l, object? val, Type? type)
    {
        if (type is null || val?.GetType() == type)
            l.PushLuaObject(val);
        else if (l != 0)
            LuaTypeHub.GetTypeHub(type).PushLua(l, val);
    }

    public static void PushLuaType(this nint l, ILuaTypeHub hub)
    {
        if (!LuaObjCache.TryPush(l, hub.r))
            hub.PushLuaTypeRaw(l);
    }

    public static void PushLuaType(this nint l, Type? type)
    {
        if (type is null)
            l.pushnil();
        else
            l.PushLuaType(LuaTypeHub.GetTypeHub(type));
    }

    public static void PushLuaTypeRaw(this nint l, ILuaTypeHub hub) => hub.PushLuaTypeRaw(l);

    /// <summary>Pushes a userdata that keeps the object alive, and returns its handle: 0 for null.</summary>
    public static nint PushLuaRawObject(this nint l, object? val) => PushHandleUserdata(l, val, RegistrySlot.RawMetatable);

    public static void PushLuaRaw(this nint l, object? val)
    {
        if (l == 0)
            return;

        if (val is null)
            l.pushnil();
        else
            l.PushLuaRawObject(val);
    }

    public static void PushLua(this nint l, bool val) => l.pushboolean(val);

    public static void PushLua(this nint l, string? val) => l.PushString(val);

    public static void PushLua(this nint l, byte[]? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, nint val) => l.pushlightuserdata(val);

    public static void PushLua(this nint l, Type? val) => l.PushLuaType(val);

    public static void PushLua(this nint l, ILuaTypeHub val) => l.PushLuaType(val);

    public static void PushLua(this nint l, BaseLua? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, BaseLuaOnStack? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaFunc? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaOnStackFunc? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaTable? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaRawTable? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaOnStackTable? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaOnStackRawTable? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaState? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaOnStackThread? val) => l.PushLua((object?)val);

    public static void PushLua(this nint l, LuaThread? val) => l.PushLua((object?)val);

    internal static unsafe nint PushHandleUserdata(nint l, object? val, RegistrySlot metatable)
    {
        l.EnsureStack();
        var block = (nint*)l.newuserdata(sizeof(nint));
        *block = val is null ? 0 : LuaHandles.Allocate(val, (nint)block);
        l.PushSlot(metatable);
        l.setmetatable(-2);
        return *block;
    }

    private static void PushNullObject(nint l)
    {
        if (LuaObjCache.TryPush(l, 0))
            return;
        LuaTypeHub.EmptyTypeHub.PushLua(l, null);
        LuaObjCache.RegObjStrong(l, null, -1, 0);
    }
}
