namespace Veltrane.LuaLib.Hubs;

/// <summary>A declared member, left on its hub's class by the generator for the sweeps and the scripting reference.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
internal sealed class DeclaredAttribute(string table, string key, string description) : Attribute
{
    public string Table => table;

    public string Key => key;

    public string Description => description;
}
