namespace Veltrane.LuaWrap;

/// <summary>As <see cref="LuaTable"/>, but field access ignores metamethods.</summary>
public class LuaRawTable : BaseLua
{
    public LuaRawTable(nint l) => HoldNewTable(l);

    public LuaRawTable(nint l, int stackpos) => Hold(l, stackpos, LUA_TTABLE);

    public LuaRawTable(nint l, int refid, int reserved) : base(l, refid) { }

    public LuaRawTable(LuaRef? lref) : base(lref) { }

    public LuaTableFieldsProvider FieldsProvider => field ??= new(this, "luatable raw", raw: true);

    public static implicit operator LuaRawTable?(LuaTable? table) => table is null ? null : new(table.Ref);

    public static implicit operator LuaOnStackTable?(LuaRawTable? table) => (LuaTable?)table;

    public static implicit operator LuaOnStackRawTable?(LuaRawTable? table) => (LuaTable?)table;

    public override object? GetFieldImp(object? key) => FieldsProvider.Read(key);

    public override bool SetFieldImp(object? key, object? val) => FieldsProvider.Write(key, val);

    public override string ToString() => $"LuaRawTable:{Refid}";
}
