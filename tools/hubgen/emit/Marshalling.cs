namespace Veltrane.HubGen;

/// <summary>The statement that reads or pushes a value of each declared type, chosen once, at build time.</summary>
internal sealed class Marshalling(HubCatalog catalog)
{
    private static readonly string[] Handles = ["LuaTable", "LuaOnStackTable", "LuaFunc", "LuaOnStackFunc"];

    public static string HubOf(ITypeSymbol type) => HubCatalog.ClassOf(type) + ".Instance";

    public string Read(ITypeSymbol type, object slot, string variable) =>
        IsPlain(type) ? $"l.GetLua({slot}, out {type.Code()} {variable});"
        : !IsHubbed(type) ? $"var {variable} = l.GetLua<{type.Code()}>({slot});"
        : type.IsValueType ? $"var {variable} = {HubOf(type)}.GetLuaChecked(l, {slot});"
        : $"var {variable} = l.GetLuaTableObjectChecked({slot}) as {type.Code()};";

    /// <summary>A number's receiver is its wrapper table, though its arguments are plain.</summary>
    public string ReadReceiver(ITypeSymbol type) =>
        type.IsValueType ? $"var self = {HubOf(type)}.GetLuaChecked(l, 1);" : Read(type, 1, "self");

    /// <summary>
    /// Whether an instance member of the hub reads the target of its object value, which the object's own look-up, or the
    /// callable table of a method, passes in place of the object. A copied receiver needs the object value itself, to store
    /// the change in.
    /// </summary>
    public bool TakesTarget(Hub hub) =>
        !hub.WritesBack && !hub.Type.IsValueType && !IsPlain(hub.Type) && IsHubbed(hub.Type);

    /// <summary>The receiver of an instance accessor or method.</summary>
    public string ReadMemberReceiver(Hub hub) =>
        TakesTarget(hub) ? $"var self = l.GetLuaReceiver(1) as {hub.Type.Code()};" : ReadReceiver(hub.Type);

    public string Push(ITypeSymbol type, string value) =>
        IsPlain(type) || !IsHubbed(type) ? $"l.PushLua({value});"
        : type.IsValueType ? $"{HubOf(type)}.PushLua(l, {value});"
        : $"l.PushObjectOrNil({value});";

    private static bool IsPlain(ITypeSymbol type) =>
        type.LuaKind() is not null || type.SpecialType == SpecialType.System_IntPtr || Handles.Contains(type.Name)
        || type is IArrayTypeSymbol { IsSZArray: true, ElementType.SpecialType: SpecialType.System_Byte };

    /// <summary>A type crosses as its type table, which only the general operations know.</summary>
    private bool IsHubbed(ITypeSymbol type) =>
        catalog.HasHub(type) && type.MetadataPath() is not ("System.Type" or "System.Reflection.MemberInfo");
}
