namespace Veltrane.LuaLib.Hubs;

/// <summary>
/// A structure as a new table of its fields, which scripts read and write without calling the host. Any table with those keys
/// reads as one.
/// </summary>
internal abstract class TableForm<T> : ValueForm<T> where T : struct, IEquatable<T>
{
    protected abstract int KeyCount { get; }

    public sealed override nint PushLua(nint l, T val)
    {
        l.createtable(0, KeyCount);
        WriteFields(l, l.gettop(), val);
        SetObjectMetatable(l);
        return 0;
    }

    public sealed override T GetLuaRaw(nint l, int index)
    {
        l.EnsureStack();
        T value = ReadFields(l, l.NormalizeIndex(index));

        // A proxy has none of the keys, so only zeros are worth the second look.
        return value.Equals(default) && LuaExtend.IsExtended(l, index) ? ReadBehindProxy(l, index) : value;
    }

    protected sealed override void WriteRaw(nint l, int table, T val)
    {
        l.EnsureStack();
        WriteFields(l, table, val);
    }

    protected abstract T ReadFields(nint l, int table);

    protected abstract void WriteFields(nint l, int table, T val);
}
