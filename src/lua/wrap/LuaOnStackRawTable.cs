namespace Veltrane.LuaWrap;

/// <summary>As <see cref="LuaOnStackTable"/>, but field access ignores metamethods.</summary>
public class LuaOnStackRawTable(nint l, int stackpos) : BaseLuaOnStack(l, stackpos)
{
    public LuaOnStackRawTable(nint l) : this(l, PushNewTable(l)) { }

    public LuaTableFieldsProvider FieldsProvider => field ??= new(this, "luatable raw on stack", raw: true);

    public static implicit operator LuaOnStackTable?(LuaOnStackRawTable? table) =>
        table is null or { L: 0 } ? null : new(table.L, table.StackPos);

    public static implicit operator LuaTable?(LuaOnStackRawTable? table) => (LuaOnStackTable?)table;

    public static implicit operator LuaRawTable?(LuaOnStackRawTable? table) => (LuaOnStackTable?)table;

    public override object? GetFieldImp(object? key) => FieldsProvider.Read(key);

    public override bool SetFieldImp(object? key, object? val) => FieldsProvider.Write(key, val);

    public override string ToString() => $"LuaTableRawOnStack:{StackPos}";
}
