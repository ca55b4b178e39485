namespace Veltrane.LuaLib;

/// <summary>Converts the value at an index, pushes the result and returns how many values it pushed.</summary>
public delegate int LuaConvertFunc(nint l, int index);

/// <summary>Something that Lua can name by a light userdata.</summary>
public interface ILuaHandle
{
    nint r { get; }
}

/// <summary>Stands for a host type.</summary>
public interface ILuaTypeRef : ILuaHandle
{
    Type? t { get; }
}

/// <summary>A translator: reads and replaces the host value that a Lua table stands for.</summary>
public interface ILuaTrans
{
    void SetData(nint l, int index, object? val);

    object? GetLua(nint l, int index);

    Type? GetType(nint l, int index);
}

/// <summary>A translator of one type, which needs no box.</summary>
public interface ILuaTrans<T>
{
    void SetData(nint l, int index, T val);

    T GetLua(nint l, int index);
}

/// <summary>A translator of any type, which needs no box.</summary>
public interface ILuaTransMulti
{
    void SetData<T>(nint l, int index, T val);

    T? GetLua<T>(nint l, int index);
}

/// <summary>Pushes host objects.</summary>
public interface ILuaPush
{
    bool ShouldCache { get; }

    /// <summary>Returns the handle under which the pushed value may be cached, or 0.</summary>
    nint PushLua(nint l, object? val);

    bool PushFromCache(nint l, object? val);
}

/// <summary>Pushes values of one type without a box.</summary>
public interface ILuaPush<T>
{
    nint PushLua(nint l, T val);
}

/// <summary>All that the binding knows of one host type.</summary>
public interface ILuaTypeHub : ILuaTypeRef, ILuaTrans, ILuaPush
{
    void PushLuaTypeRaw(nint l);
}

/// <summary>A member that Lua can call. Its results are whatever it leaves above its arguments.</summary>
public interface ILuaMetaCall : ILuaHandle
{
    void call(nint l, object? tar);
}

/// <summary>Offers conversions to other types.</summary>
public interface ILuaConvert
{
    LuaConvertFunc? GetConverter(Type totype);
}

/// <summary>The hub of a type that also has a plain Lua form. Each operation pushes the value at the index in one form.</summary>
public interface ILuaNative
{
    void Wrap(nint l, int index);

    void Unwrap(nint l, int index);
}
