namespace Veltrane.LuaLib;

public static partial class LuaHub
{
    /// <summary>
    /// Pushes by the static type. An open class goes by the run-time type as a host object, even <c>object</c> holding a number
    /// or a Lua handle; for those use the general push, <see cref="PushLua(nint, object)"/>.
    /// </summary>
    public static void PushLua<T>(this nint l, T val)
    {
        if (typeof(T) == typeof(bool)) l.pushboolean((bool)(object)val!);
        else if (typeof(T) == typeof(double)) l.pushnumber((double)(object)val!);
        else if (typeof(T) == typeof(float)) l.pushnumber((float)(object)val!);
        else if (typeof(T) == typeof(decimal)) l.pushnumber((double)(decimal)(object)val!);
        else if (typeof(T) == typeof(long)) l.pushnumber((long)(object)val!);
        else if (typeof(T) == typeof(ulong)) l.pushnumber((ulong)(object)val!);
        else if (typeof(T) == typeof(int)) l.pushnumber((int)(object)val!);
        else if (typeof(T) == typeof(uint)) l.pushnumber((uint)(object)val!);
        else if (typeof(T) == typeof(short)) l.pushnumber((short)(object)val!);
        else if (typeof(T) == typeof(ushort)) l.pushnumber((ushort)(object)val!);
        else if (typeof(T) == typeof(char)) l.pushnumber((char)(object)val!);
        else if (typeof(T) == typeof(sbyte)) l.pushnumber((sbyte)(object)val!);
        else if (typeof(T) == typeof(byte)) l.pushnumber((byte)(object)val!);
        else if (typeof(T) == typeof(nint)) l.pushlightuserdata((nint)(object)val!);
        else if (typeof(T).IsValueType && default(T) is not null) l.PushLuaExplicit(val);
        else if (val is null) l.pushnil();
        else if (typeof(T) == typeof(string)) l.PushString((string)(object)val);
        // An optional value is pushed as the value that it holds.
        else if (typeof(T).IsValueType || typeof(T) == typeof(byte[])) l.PushLua((object)val);
        else if (typeof(T).IsSealed) l.PushLuaExplicit(val);
        else l.PushLuaObject(val);
    }

    /// <summary>Pushes through the hub of T, so that even a number arrives as a value that knows its host type.</summary>
    public static void PushLuaExplicit<T>(this nint l, T val)
    {
        LuaTypeHub.TypeHubBase hub = LuaTypeHub.GetTypeHub(typeof(T));
        if (hub is ILuaPush<T> typed)
            typed.PushLua(l, val);
        else if (val is null)
            l.pushnil();
        else
            hub.PushLuaObject(l, val);
    }
}
