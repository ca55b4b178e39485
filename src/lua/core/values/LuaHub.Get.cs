namespace Veltrane.LuaLib;

public static partial class LuaHub
{
    private static readonly object True = true, False = false;

    /// <summary>The general read. A plain table, a function or a coroutine gives a new handle that holds a reference.</summary>
    public static object? GetLua(this nint l, int index) => l == 0 ? null : l.type(index) switch
    {
        LUA_TBOOLEAN => l.toboolean(index) ? True : False,
        LUA_TLIGHTUSERDATA => l.touserdata(index),
        LUA_TNUMBER => l.tonumber(index),
        LUA_TSTRING => l.GetString(index),
        LUA_TTABLE => l.GetTranslator(index) is { } translator ? translator.GetLua(l, index) : new LuaTable(l, index),
        LUA_TFUNCTION => new LuaFunc(l, index),
        LUA_TUSERDATA => l.GetLuaRawObject(index),
        LUA_TTHREAD => LuaOnStackThread.At(l, index),
        _ => null,
    };

    /// <summary>As the general read, but a plain table or a function gives a handle that only names the slot.</summary>
    public static object? GetLuaOnStack(this nint l, int index) => l == 0 ? null : l.type(index) switch
    {
        LUA_TTABLE when l.GetTranslator(index) is null => new LuaOnStackTable(l, l.NormalizeIndex(index)),
        LUA_TFUNCTION => new LuaOnStackFunc(l, l.NormalizeIndex(index)),
        _ => l.GetLua(index),
    };

    /// <summary>The host type of a Lua value. For an object value that is its hub's type.</summary>
    public static Type? GetType(this nint l, int index) => l == 0 ? null : l.type(index) switch
    {
        LUA_TBOOLEAN => typeof(bool),
        LUA_TLIGHTUSERDATA => typeof(nint),
        LUA_TNUMBER => typeof(double),
        LUA_TSTRING => typeof(string),
        LUA_TTABLE => l.GetTranslator(index) is { } translator ? translator.GetType(l, index) : typeof(LuaTable),
        LUA_TFUNCTION => typeof(LuaFunc),
        LUA_TUSERDATA => l.GetLuaRawObjectType(index),
        LUA_TTHREAD => typeof(LuaOnStackThread),
        _ => null,
    };

    /// <summary>The translator of a table that stands for a host value, else null.</summary>
    public static ILuaTrans? GetTranslator(this nint l, int index) => LuaHandles.Resolve(TranslatorHandle(l, index)) as ILuaTrans;

    public static object? GetLuaLightObject(this nint l, int index) => LuaHandles.Resolve(l.touserdata(index));

    /// <summary>Null for anything but one of the binding's own userdata.</summary>
    public static unsafe object? GetLuaRawObject(this nint l, int index) => LuaHandles.ResolveBlock(l.HandleBlock(index));

    public static object? GetLuaObject(this nint l, int index) =>
        l == 0 ? null : l.IsUserData(index) ? l.GetLuaRawObject(index) : l.GetLuaTableObject(index);

    public static Type? GetLuaObjectType(this nint l, int index) =>
        l.IsUserData(index) ? l.GetLuaRawObjectType(index) : l.GetLuaTableObjectType(index, out _);

    public static Type? GetLuaRawObjectType(this nint l, int index) => LuaTypeHub.Normalize(l.GetLuaObject(index)?.GetType());

    public static object? GetLuaTableObject(this nint l, int index)
    {
        object? translator = LuaHandles.Resolve(TranslatorHandle(l, index));
        // The reflection hub of a class, the commonest translator, known by its very class before the interface is asked. Its
        // subclasses are left to the interface, which some of them implement anew.
        if (translator?.GetType() == typeof(LuaTypeHub.TypeHubCommon))
            return ((LuaTypeHub.TypeHubCommon)translator).GetLua(l, index);
        return (translator as ILuaTrans)?.GetLua(l, index);
    }

    public static object? GetLuaTableObject(this nint l, int index, out bool isUserData)
    {
        ILuaTrans? translator = l.GetTranslator(index);
        isUserData = translator is not null;
        return translator?.GetLua(l, index);
    }

    public static Type? GetLuaTableObjectType(this nint l, int index, out bool isUserData)
    {
        ILuaTrans? translator = l.GetTranslator(index);
        isUserData = translator is not null;
        return translator?.GetType(l, index);
    }

    /// <summary>The object in an object value, without asking its translator.</summary>
    public static object? GetLuaTableObjectDirect(this nint l, int index)
    {
        if (!l.TryPushHidden(index, LRKEY_TARGET))
            return null;
        object? target = l.GetLuaRawObject(-1);
        l.pop(1);
        return target;
    }

    /// <summary>The fastest read of a receiver or an argument of a class type. It looks through a proxy.</summary>
    public static object? GetLuaTableObjectChecked(this nint l, int index)
    {
        if (!l.TryPushHidden(index, LRKEY_TARGET))
            return null;
        object? target = l.GetLuaRawObject(-1) ?? l.GetLuaTableObjectDirect(-1);
        l.pop(1);
        return target;
    }

    /// <summary>
    /// The receiver of a generated accessor or method of a class: the target of its object value, which the object's own look-up
    /// or the method's callable table passes, read with two calls into Lua, or else the object value itself, as scripts, Lua
    /// 5.1's call entries or the native extension pass it.
    /// </summary>
    public static unsafe object? GetLuaReceiver(this nint l, int index) =>
        LuaHandles.ResolveBlock(l.HandleBlock(index)) ?? l.GetLuaTableObjectChecked(index);

    /// <summary>The object that a table names by a light userdata under a hidden key.</summary>
    internal static object? GetHiddenLightObject(this nint l, int index, nint key) => LuaHandles.Resolve(Hidden(l, index, key));

    /// <summary>
    /// An ordinary read of the translator key, which runs no metamethod for the binding's own values: a table-form value such as
    /// a vector has the key only in its type's method table.
    /// </summary>
    private static nint TranslatorHandle(nint l, int index)
    {
        nint handle = Hidden(l, index, LRKEY_TYPE_TRANS);
        if (handle != 0 || !l.istable(index) || !l.getmetatable(index))
            return handle;

        l.TryPushHidden(-1, LRKEY_METHODS);
        handle = Hidden(l, -1, LRKEY_TYPE_TRANS);
        l.pop(2);
        if (handle != 0)
            return handle;

        index = l.NormalizeIndex(index);
        l.pushlightuserdata(LRKEY_TYPE_TRANS);
        l.gettable(index);
        handle = l.islightuserdata(-1) ? l.touserdata(-1) : 0;
        l.pop(1);
        return handle;
    }

    private static nint Hidden(nint l, int index, nint key)
    {
        if (!l.TryPushHidden(index, key))
            return 0;
        nint pointer = l.touserdata(-1);
        l.pop(1);
        return pointer;
    }
}
