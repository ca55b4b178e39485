namespace Veltrane.LuaLib.Hubs;

/// <summary>
/// A Lua form of a structure. A form is three operations: the typed push, <see cref="GetLuaRaw"/> and <see cref="WriteRaw"/>.
/// Every other way in or out, proxies included, leads to those.
/// </summary>
internal abstract class ValueForm<T> : LuaTypeHub.TypeHubValueTypePrecompiled<T> where T : struct
{
    public abstract override nint PushLua(nint l, T val);

    /// <summary>Reads a table.</summary>
    public abstract T GetLuaRaw(nint l, int index);

    /// <summary>Any value but a table reads as all zeros.</summary>
    public T GetLuaChecked(nint l, int index) => l.istable(index) ? GetLuaRaw(l, index) : default;

    /// <summary>Changes the Lua value in place. A call with "." for ":" leaves no table there, and nothing is written.</summary>
    public void SetDataRaw(nint l, int index, T val)
    {
        if (LuaExtend.IsExtended(l, index))
            LuaExtend.LuaTransExtend.Instance.SetData(l, index, val);
        else if (l.istable(index))
            WriteRaw(l, l.NormalizeIndex(index), val);
    }

    public sealed override nint PushLua(nint l, object? val) => PushLua(l, (T)val!);

    public sealed override T GetLua(nint l, int index) => GetLuaChecked(l, index);

    public sealed override object GetLuaObject(nint l, int index) => GetLuaChecked(l, index);

    public sealed override void SetData(nint l, int index, T val) => SetDataRaw(l, index, val);

    public sealed override void SetData(nint l, int index, object? val) => SetDataRaw(l, index, (T)val!);

    /// <summary>Writes into a table, whose index is absolute.</summary>
    protected abstract void WriteRaw(nint l, int table, T val);

    protected static T ReadBehindProxy(nint l, int index) => LuaExtend.LuaTransExtend.Instance.GetLua<T>(l, index);
}
