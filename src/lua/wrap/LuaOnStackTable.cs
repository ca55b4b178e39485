namespace Veltrane.LuaWrap;

/// <summary>A Lua table in a stack slot. Field access honours metamethods, and their errors are thrown.</summary>
public class LuaOnStackTable(nint l, int stackpos) : BaseLuaOnStack(l, stackpos)
{
    /// <summary>Pushes a new table.</summary>
    public LuaOnStackTable(nint l) : this(l, PushNewTable(l)) { }

    public LuaTableFieldsProvider FieldsProvider => field ??= new(this, "luatable on stack", raw: false);

    public static implicit operator LuaTable?(LuaOnStackTable? table) =>
        table is null or { L: 0 } ? null : new(table.L, table.StackPos);

    public static implicit operator LuaRawTable?(LuaOnStackTable? table) => (LuaTable?)table;

    public static implicit operator LuaOnStackRawTable?(LuaOnStackTable? table) =>
        table is null or { L: 0 } ? null : new(table.L, table.StackPos);

    public override object? GetFieldImp(object? key) => FieldsProvider.Read(key);

    public override bool SetFieldImp(object? key, object? val) => FieldsProvider.Write(key, val);

    public override string ToString() => $"LuaTableOnStack:{StackPos}";
}
