namespace Veltrane.HubGen;

/// <summary>
/// A leaf is a static member whose host body never calls into Lua, as its declaration promises, and which takes and returns
/// only numbers and booleans. On LuaJIT, Lua calls it through the FFI as well as through its wrapper, by an entry that takes
/// each number as a double and each boolean as a byte, and returns its result as a double: NaN marks a failure. A compiled
/// trace can make such a call without leaving it, which it can't for any function that takes the Lua state.
/// </summary>
internal static class Leaf
{
    /// <summary>Why the wrapper can't be a leaf, or null if it can.</summary>
    public static string? Refusal(Wrapper wrapper) => wrapper switch
    {
        { IsStatic: false } or Converter => "only a static field, property or method can be a leaf",
        MethodWrapper { IsHandWritten: true } => "a hand-written wrapper can't be a leaf",
        MethodWrapper { Overloads: [_, _, ..] } => "a leaf has one overload",
        MethodWrapper { First: var method } when method.IsGenericMethod || !Takes(method) =>
            "a leaf takes and returns only numbers and booleans",
        Accessor accessor when Kind(accessor.Member.ValueType()) is null => "a leaf is a number or a boolean",
        _ => null,
    };

    /// <summary>
    /// What the Lua side needs to know of the entry: a letter for each argument and one for the result, if any, around a colon.
    /// "n" is a number and "b" a boolean, as in "nn:n" or "b:".
    /// </summary>
    public static string Shape(Wrapper wrapper) => wrapper switch
    {
        MethodWrapper method => new string([.. method.First.Parameters.Select(parameter => Kind(parameter.Type)!.Value)])
            + ":" + (method.First.ReturnsVoid ? "" : $"{Kind(method.First.ReturnType)}"),
        Accessor { Writes: true } accessor => $"{Kind(accessor.Member.ValueType())}:",
        _ => $":{Kind(((Accessor)wrapper).Member.ValueType())}",
    };

    /// <summary>The entry's parameter for a value of the type, as C# writes it.</summary>
    public static string Parameter(ITypeSymbol type) => Kind(type) == 'b' ? "byte" : "double";

    /// <summary>The value of the type that the entry's parameter holds, read as the wrapper reads it from Lua.</summary>
    public static string Read(ITypeSymbol type, string parameter) => type.SpecialType switch
    {
        SpecialType.System_Boolean => $"{parameter} != 0",
        SpecialType.System_Double => parameter,
        SpecialType.System_Int16 or SpecialType.System_UInt16 or SpecialType.System_Char or SpecialType.System_SByte
            or SpecialType.System_Byte => $"({type.Code()})(int){parameter}",
        _ => $"({type.Code()}){parameter}",
    };

    /// <summary>The entry's result for a value of the type: a number, as the wrapper pushes it, or 1 or 0.</summary>
    public static string Result(ITypeSymbol type, string value) =>
        Kind(type) == 'b' ? $"{value} ? 1d : 0d" : $"(double){value}";

    private static bool Takes(IMethodSymbol method) =>
        method.Parameters.All(parameter => parameter is { RefKind: RefKind.None, IsParams: false } && Kind(parameter.Type) is not null)
        && (method.ReturnsVoid || Kind(method.ReturnType) is not null);

    private static char? Kind(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Boolean => 'b',
        SpecialType.System_Char or SpecialType.System_SByte or SpecialType.System_Byte or SpecialType.System_Int16
            or SpecialType.System_UInt16 or SpecialType.System_Int32 or SpecialType.System_UInt32 or SpecialType.System_Int64
            or SpecialType.System_UInt64 or SpecialType.System_Single or SpecialType.System_Double => 'n',
        _ => null,
    };
}
