namespace Veltrane.LuaLib.Hubs;

/// <summary>
/// A structure as a new table of its fields, which scripts read and write without calling the host. Any table with those keys
/// reads as one.
/// </summary>
internal abstract class TableForm<T> : ValueForm<T> where T : unmanaged, IEquatable<T>
{
    private readonly LuaString[] _keys;

    /// <summary>Null unless the native extension is ready.</summary>
    private readonly NativeValueKind<T>? _native;

    protected TableForm(params string[] keys)
    {
        _keys = Array.ConvertAll(keys, key => new LuaString(key));
        _native = LuaHub.LuaHubC.Ready ? NativeValueKind<T>.For(this) : null;
    }

    public sealed override nint PushLua(nint l, T val)
    {
        if (_native is not null)
        {
            _native.Push(l, val);
            return 0;
        }

        PushTableMaker(l, _keys);
        PushFields(l, val);
        l.call(_keys.Length, 1);
        return 0;
    }

    public sealed override T GetLuaRaw(nint l, int index)
    {
        int table = l.NormalizeIndex(index);
        T value = _native is not null ? _native.Get(l, table) : Read(l, table);

        // A proxy has none of the keys, so only zeros are worth the second look.
        return value.Equals(default) && LuaExtend.IsExtended(l, table) ? ReadBehindProxy(l, table) : value;
    }

    protected sealed override void WriteRaw(nint l, int table, T val)
    {
        if (_native is not null)
        {
            _native.Set(l, table, val);
            return;
        }

        l.EnsureStack();
        PushFields(l, val);
        for (int field = _keys.Length - 1; field >= 0; field--)
            l.RawSetField(table, _keys[field]);
    }

    /// <summary>Makes a value of the fields that lie on top of the stack, in the order of the keys.</summary>
    protected abstract T ReadFields(nint l);

    /// <summary>Pushes the fields in the order of the keys.</summary>
    protected abstract void PushFields(nint l, T val);

    private T Read(nint l, int table)
    {
        l.EnsureStack();
        foreach (LuaString key in _keys)
        {
            key.PushString(l);
            l.rawget(table);
        }

        T value = ReadFields(l);
        l.pop(_keys.Length);
        return value;
    }
}
