namespace Veltrane.LuaLib.Hubs;

/// <summary>
/// A number, a boolean or a pointer that knows its host type: a table around the plain value. Members take and return plain
/// values; only <c>clr.wrap</c> and <c>clr.as</c> make these.
/// </summary>
internal abstract class NumberForm<T> : ValueForm<T>, ILuaNative where T : struct
{
    public sealed override nint PushLua(nint l, T val)
    {
        l.createtable(0, 2);
        WriteRaw(l, l.gettop(), val);
        CompleteWrapper(l);
        return 0;
    }

    public sealed override T GetLuaRaw(nint l, int index)
    {
        if (LuaExtend.IsExtended(l, index))
            return ReadBehindProxy(l, index);

        using var stack = new LuaStateRecover(l);
        return l.TryPushHidden(index, LRKEY_TARGET) && !l.IsUserData(-1) ? l.GetLua<T>(-1) : default;
    }

    public void Wrap(nint l, int index) => PushLua(l, l.GetLua<T>(index));

    public void Unwrap(nint l, int index) => l.PushLua(GetLuaChecked(l, index));

    protected sealed override void WriteRaw(nint l, int table, T val)
    {
        l.PushLua(val);
        l.SetHidden(table, LRKEY_TARGET);
    }
}
