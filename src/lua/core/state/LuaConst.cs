namespace Veltrane.LuaLib;

/// <summary>The keys under which the binding keeps its data in Lua tables.</summary>
public static class LuaConst
{
    // Hidden keys. They are pushed as light userdata, which plain Lua cannot make.

    /// <summary>In a type table: the metatable of the type's objects.</summary>
    public const nint LRKEY_OBJ_META = 2101;

    /// <summary>In a type table or an object metatable: the member tables.</summary>
    public const nint LRKEY_GETTER = 2104, LRKEY_SETTER = 2105, LRKEY_METHODS = 2106;

    /// <summary>What a table stands for: an object's userdata, a plain value, a hub, a function, or a proxy's target.</summary>
    public const nint LRKEY_TARGET = 2201;

    /// <summary>In a type table: the type as an object value.</summary>
    public const nint LRKEY_TYPE_OBJ = 2301;

    /// <summary>The handle of the <see cref="ILuaTrans"/> that reads the table back.</summary>
    public const nint LRKEY_TYPE_TRANS = 2303;

    /// <summary>In the binding's metatables and in proxies: 1 for an object, 2 for a type, 3 for a method.</summary>
    public const nint LRKEY_EXTENDED = 2401;

    /// <summary>In a method's proxy: the receiver that it is bound to.</summary>
    public const nint LRKEY_EXT_CALLEE = 2402;

    /// <summary>The root of a tree of generic instances, and in each of its nodes the instance.</summary>
    public const nint LRKEY_GENERIC_CACHE = 2501;

    /// <summary>As the first result of a raising function: what its Lua half must do with the other results.</summary>
    internal const nint LRKEY_RAISE = 2701, LRKEY_YIELD = 2702;

    public static readonly LuaString LS_META_KEY_GC = new("__gc"), LS_META_KEY_CALL = new("__call");
    public static readonly LuaString LS_META_KEY_INDEX = new("__index"), LS_META_KEY_NINDEX = new("__newindex");
    public static readonly LuaString LS_META_KEY_MODE = new("__mode"), LS_META_KEY_EQ = new("__eq");
    public static readonly LuaString LS_META_KEY_ADD = new("__add"), LS_META_KEY_SUB = new("__sub");
    public static readonly LuaString LS_META_KEY_MUL = new("__mul"), LS_META_KEY_DIV = new("__div");
    public static readonly LuaString LS_META_KEY_UNM = new("__unm"), LS_META_KEY_TOSTRING = new("__tostring");
    public static readonly LuaString LS_COMMON_EMPTY = new(""), LS_COMMON_K = new("k"), LS_COMMON_V = new("v");

    // Keys that scripts may use. No member's name begins with "@".
    public static readonly LuaString LS_SP_KEY_TYPE = new("@type"), LS_SP_KEY_INDEX = new("@index");
    public static readonly LuaString LS_SP_KEY_ADD = new("@+"), LS_SP_KEY_SUB = new("@-");
    public static readonly LuaString LS_SP_KEY_MUL = new("@*"), LS_SP_KEY_DIV = new("@/");

    /// <summary>The global that is truthy while types are handed out as proxies.</summary>
    public static readonly LuaString LS_SP_KEY_EXT = new("@ext");
}
