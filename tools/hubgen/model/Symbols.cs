/*
 * Extension methods over Roslyn symbols that the binder, the overload rules and the wrappers
 * share. AndBases supplies the nearest-first order on which MembersNamed and the search for a base
 * hub rely. ShortType and ParameterList produce the text that declared signatures are compared
 * with, so their format is part of the declaration syntax.
 */
namespace Veltrane.HubGen;

/// <summary>The questions that the generator asks of the compiler's symbols.</summary>
internal static class Symbols
{
    /// <summary>
    /// Leaves out namespaces and writes int rather than Int32. Declarations must spell types in the
    /// same way to match.
    /// </summary>
    private static readonly SymbolDisplayFormat Short = new(
        genericsOptions: SymbolDisplayGenericsOptions.IncludeTypeParameters,
        miscellaneousOptions: SymbolDisplayMiscellaneousOptions.UseSpecialTypes);

    public static bool Same(this ISymbol? one, ISymbol? other) => SymbolEqualityComparer.Default.Equals(one, other);

    /// <summary>
    /// True for the type itself, a base class or an implemented interface, but not for types that
    /// merely convert to the other.
    /// </summary>
    public static bool Is(this ITypeSymbol type, ITypeSymbol other) => type.AndBases().Concat(type.AllInterfaces).Any(other.Same);

    /// <summary>
    /// Starts with the type and ends with the root: for a struct, the struct, ValueType, object.
    /// </summary>
    public static IEnumerable<ITypeSymbol> AndBases(this ITypeSymbol type) =>
        type.BaseType is null ? [type] : type.BaseType.AndBases().Prepend(type);

    /// <summary>As declarations and the reference write it.</summary>
    public static string ShortName(this ITypeSymbol type) => type.ToDisplayString(Short);

    /// <summary>As generated code writes it.</summary>
    public static string Code(this ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>The namespaces, outer types and own name, joined by dots.</summary>
    public static string MetadataPath(this ISymbol symbol) =>
        symbol.ContainingSymbol is INamespaceSymbol { IsGlobalNamespace: true }
            ? symbol.Name
            : $"{symbol.ContainingSymbol.MetadataPath()}.{symbol.Name}";

    /// <summary>
    /// An "in" parameter gets no modifier, so it reads like one passed by value.
    /// </summary>
    public static string ShortType(this IParameterSymbol parameter) =>
        (parameter.IsParams ? "params " : parameter.RefKind switch { RefKind.Out => "out ", RefKind.Ref => "ref ", _ => "" })
        + parameter.Type.ShortName();

    public static string ParameterList(this IMethodSymbol method) =>
        $"({string.Join(", ", method.Parameters.Select(ShortType))})";

    /// <summary>
    /// The member must be a field or a property; the cast throws for anything else.
    /// </summary>
    public static ITypeSymbol ValueType(this ISymbol member) => (member as IFieldSymbol)?.Type ?? ((IPropertySymbol)member).Type;

    public static bool IsPublic(this ISymbol? symbol) => symbol?.DeclaredAccessibility == Accessibility.Public;

    /// <summary>
    /// A missing getter is null, for which IsPublic is false. Fields count as readable.
    /// </summary>
    public static bool IsReadable(this ISymbol member) => member is not IPropertySymbol property || property.GetMethod.IsPublic();

    /// <summary>
    /// An init-only setter can't be called after construction, so it is refused like a missing or
    /// non-public one.
    /// </summary>
    public static bool IsWritable(this ISymbol member) => member switch
    {
        IPropertySymbol property => property.SetMethod is { IsInitOnly: false } setter && setter.IsPublic(),
        _ => member is IFieldSymbol { IsReadOnly: false, IsConst: false },
    };

    /// <summary>
    /// The range relies on the order of Roslyn's SpecialType and includes decimal, which Leaf
    /// doesn't accept. Enums and host types give null, as does a null type, which TypeAt returns
    /// for a slot without a parameter.
    /// </summary>
    public static LuaKind? LuaKind(this ITypeSymbol? type) => type?.SpecialType switch
    {
        SpecialType.System_Boolean => HubGen.LuaKind.Boolean,
        >= SpecialType.System_Char and <= SpecialType.System_Double => HubGen.LuaKind.Number,
        SpecialType.System_String => HubGen.LuaKind.String,
        _ => null,
    };

    /// <summary>The public members of a name, the nearest first. As in Lua, statics are not inherited.</summary>
    public static IEnumerable<ISymbol> MembersNamed(this ITypeSymbol type, string name) =>
        from owner in type.AndBases()
        from member in owner.GetMembers(name)
        where member.IsPublic()
        where owner.Same(type) || !(member.IsStatic || name == WellKnownMemberNames.InstanceConstructorName)
        select member;
}
