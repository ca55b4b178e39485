namespace ActionLayer;

/// <summary>Pushes a new table and fills it. Keys are UTF-8 literals, so that none is encoded at run time.</summary>
internal readonly struct TableWriter
{
    private readonly nint _l;

    public TableWriter(nint l, int fields) => (_l = l).createtable(0, fields);

    public TableWriter Put<T>(ReadOnlySpan<byte> key, in T value)
    {
        _l.pushlstring(key);
        ScriptValue<T>.Push(value, _l);
        _l.rawset(-3);
        return this;
    }

    /// <summary>Leaves an empty text out, as it does a null one.</summary>
    public TableWriter PutUnlessEmpty(ReadOnlySpan<byte> key, string? text) => text is "" ? this : Put(key, text);

    public TableWriter PutList<T>(ReadOnlySpan<byte> key, IEnumerable<T>? items)
    {
        _l.pushlstring(key);
        _l.newtable();
        foreach ((int index, T item) in (items ?? []).Index())
        {
            ScriptValue<T>.Push(item, _l);
            _l.rawset(-2, index + 1);
        }

        _l.rawset(-3);
        return this;
    }

    /// <summary>Makes the table an instance of one of the scripts' classes, if they have defined it.</summary>
    public void SetClass(ReadOnlySpan<byte> global)
    {
        int table = _l.gettop();
        LuaSlot.Global(_l, global);
        if (_l.istable(-1))
            _l.setmetatable(table);
        _l.settop(table);
    }
}
