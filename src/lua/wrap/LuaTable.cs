namespace Veltrane.LuaWrap;

/// <summary>A Lua table, held by a reference. Field access honours metamethods, and their errors are thrown.</summary>
public class LuaTable : BaseLua
{
    /// <summary>Makes a new table.</summary>
    public LuaTable(nint l) => HoldNewTable(l);

    /// <summary>The handle is empty if the slot holds no table.</summary>
    public LuaTable(nint l, int stackpos) => Hold(l, stackpos, LUA_TTABLE);

    /// <summary>Takes over an existing reference.</summary>
    public LuaTable(nint l, int refid, int reserved) : base(l, refid) { }

    public LuaTable(LuaRef? lref) : base(lref) { }

    public LuaTableFieldsProvider FieldsProvider => field ??= new(this, "luatable", raw: false);

    public static implicit operator LuaTable?(LuaRawTable? table) => table is null ? null : new(table.Ref);

    public static implicit operator LuaOnStackTable?(LuaTable? table) =>
        table?.TryPushOwn() == true ? new(table.L, table.L.gettop()) : null;

    public static implicit operator LuaOnStackRawTable?(LuaTable? table) => (LuaOnStackTable?)table;

    public override object? GetFieldImp(object? key) => FieldsProvider.Read(key);

    public override bool SetFieldImp(object? key, object? val) => FieldsProvider.Write(key, val);

    public override string ToString() => $"LuaTable:{Refid}";
}
