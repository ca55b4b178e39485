namespace Veltrane.LuaWrap;

/// <summary>The field access of all four kinds of table handle, and their face as a dictionary.</summary>
public sealed class LuaTableFieldsProvider : BaseFieldsProvider
{
    private readonly BaseLua _table;
    private readonly string _name;
    private readonly bool _raw;

    internal LuaTableFieldsProvider(BaseLua table, string name, bool raw) => (_table, _name, _raw) = (table, name, raw);

    /// <summary>Lua's raw length of the value.</summary>
    public int ArrLength
    {
        get
        {
            if (!_table.HasValue || !_table.TryEnter())
                return 0;
            using LuaStateRecover stack = Push();
            return _table.L.getn(-1);
        }
    }

    internal object? Read(object? key)
    {
        if (!IsUsable())
            return null;

        nint l = _table.L;
        using LuaStateRecover stack = Push();
        l.PushLua(key);
        if (_raw)
            l.rawget(-2);
        else
            l.gettable(-2);
        return l.GetLua(-1);
    }

    internal bool Write(object? key, object? value)
    {
        if (!IsUsable())
            return false;

        nint l = _table.L;
        using LuaStateRecover stack = Push();
        l.PushLua(key);
        l.PushLua(value);
        if (_raw)
            l.rawset(-3);
        else
            l.settable(-3);
        return true;
    }

    protected override object? GetValueImp(object key) => Read(key);

    protected override void SetValueImp(object key, object? val) => Write(key, val);

    protected override IEnumerator<KeyValuePair<object, object?>> GetEnumeratorImp() => _table.HasValue && _table.TryEnter()
        ? LuaTableHelper.GetTableEnumerator(_table.L, _table)
        : LuaTableHelper.GetEmptyTableEnumerator();

    private LuaStateRecover Push()
    {
        var stack = new LuaStateRecover(_table.L);
        _table.L.EnsureStack();
        _table.PushTo(_table.L);
        return stack;
    }

    private bool IsUsable()
    {
        if (_table.L != 0 && !_table.TryEnter())
            return false;

        string? fault = _table switch
        {
            BaseLuaOnStack { L: 0 } => "null state.",
            BaseLuaOnStack slot => slot.HasValue && slot.L.istable(slot.StackPos) ? null : "not a table.",
            _ => _table.HasValue ? null : "null ref",
        };
        if (fault is not null)
            DynamicHelper.LogInfo($"{_name}: {fault}");
        return fault is null;
    }
}
