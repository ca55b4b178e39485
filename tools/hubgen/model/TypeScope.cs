/*
 * Turns a written type name into a public symbol by trying candidate paths in order and throwing
 * if none fits. FindPath and FindNested call each other to reach types within types.
 */
namespace Veltrane.HubGen;

/// <summary>Finds the types that a declaration names, by C# keyword or within its file's namespaces.</summary>
internal sealed class TypeScope(Compilation compilation, string[] usings)
{
    /// <summary>
    /// Metadata lookup knows only the names of the System types, not the C# keywords.
    /// </summary>
    private static readonly Dictionary<string, string> Keywords = new()
    {
        ["bool"] = "Boolean",
        ["char"] = "Char",
        ["sbyte"] = "SByte",
        ["byte"] = "Byte",
        ["short"] = "Int16",
        ["ushort"] = "UInt16",
        ["int"] = "Int32",
        ["uint"] = "UInt32",
        ["long"] = "Int64",
        ["ulong"] = "UInt64",
        ["float"] = "Single",
        ["double"] = "Double",
        ["decimal"] = "Decimal",
        ["nint"] = "IntPtr",
        ["string"] = "String",
    };

    public INamedTypeSymbol Find(string name)
    {
        // The usings come before the name as written, so a type in one of those namespaces wins
        // over a full path.
        IEnumerable<string> paths = Keywords.TryGetValue(name, out string? own)
            ? ["System." + own]
            : usings.Select(space => $"{space}.{name}").Append(name);
        // A non-public match is skipped, and the search goes on with the next path.
        return paths.Select(FindPath).FirstOrDefault(type => type.IsPublic())
            ?? throw new DeclarationException($"There is no public type {name}.");
    }

    private INamedTypeSymbol? FindPath(string path) => compilation.GetTypeByMetadataName(path) ?? FindNested(path);

    /// <summary>
    /// Metadata names separate nested types with "+", so "A.Outer.Inner" isn't found directly.
    /// "A.Outer" is looked up instead, then its non-generic member Inner; the recursion ends when
    /// no dot is left.
    /// </summary>
    private INamedTypeSymbol? FindNested(string path) =>
        path.LastIndexOf('.') is var dot and > 0
            ? FindPath(path[..dot])?.GetTypeMembers(path[(dot + 1)..], arity: 0).FirstOrDefault()
            : null;
}
