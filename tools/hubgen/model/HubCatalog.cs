/*
 * Builds the hubs in two passes. The constructor first runs Declare on the declared names: a
 * TypeScope finds the type, its hub is fetched or created, and a MemberBinder fills it. Class hubs
 * without a stated base then get the nearest base type that has a hub. HasHub also finds hubs that
 * exist only as compiled classes, by Namespace and ClassOf, so changing either changes which ones
 * are found.
 */
namespace Veltrane.HubGen;

/// <summary>The hubs that this assembly declares, and a way to those of the assemblies beneath it.</summary>
internal sealed class HubCatalog
{
    public const string Namespace = "Veltrane.LuaLib.Hubs";

    private readonly Compilation _compilation;
    private readonly Dictionary<ITypeSymbol, Hub> _declared = new(SymbolEqualityComparer.Default);

    public HubCatalog(Compilation compilation, IEnumerable<TypeDeclaration> declarations, Problems problems)
    {
        _compilation = compilation;
        foreach (TypeDeclaration declaration in declarations)
        {
            foreach (string name in declaration.Names)
                problems.Check(declaration.Line, () => Declare(declaration, name, problems));
        }

        // This waits for the loop to end, so that a base declared further down counts too. ??=
        // keeps a base set by Extends, and Skip(1) passes over the type itself.
        foreach (Hub hub in Declared.Where(hub => hub.Form == HubForm.Class))
            hub.Base ??= (INamedTypeSymbol?)hub.Type.AndBases().Skip(1).FirstOrDefault(HasHub);
    }

    public IEnumerable<Hub> Declared => _declared.Values;

    /// <summary>
    /// Outer types are joined like namespaces: Inner within A.Outer gives
    /// TypeHubPrecompiled_A_Outer_Inner.
    /// </summary>
    public static string ClassOf(ITypeSymbol type) => "TypeHubPrecompiled_" + type.MetadataPath().Replace('.', '_');

    public bool HasHub(ITypeSymbol type) =>
        _declared.ContainsKey(type)
        || (type is INamedTypeSymbol { IsGenericType: false }
            && _compilation.GetTypeByMetadataName($"{Namespace}.{ClassOf(type)}") is not null);

    /// <summary>A type may be declared again, to add members that it doesn't share with others.</summary>
    private void Declare(TypeDeclaration declaration, string name, Problems problems)
    {
        var scope = new TypeScope(_compilation, declaration.Usings);
        INamedTypeSymbol type = scope.Find(name);
        if (!_declared.TryGetValue(type, out Hub? hub))
            hub = new(type, declaration.Form, declaration.Registry);
        // Tested before the hub is stored, so a refused declaration registers nothing. A repeated
        // one must keep the form of the first.
        if (hub.Form != declaration.Form || !Fits(hub.Form, type))
            throw new DeclarationException($"{name} can't have the form \"{declaration.Form.ToString().ToLowerInvariant()}\".");

        _declared[type] = hub;
        if (declaration.Extends is { } baseType)
            hub.Base = scope.Find(baseType);

        var binder = new MemberBinder(hub, scope);
        hub.Keys.AddRange(declaration.Keys.Select(binder.BindKey));
        foreach (MemberDeclaration members in declaration.Members)
        {
            foreach (string member in members.Names)
                problems.Check(members.Line, () => binder.Add(members, member));
        }
    }

    private static bool Fits(HubForm form, ITypeSymbol type) => type.TypeKind == form switch
    {
        HubForm.Class => TypeKind.Class,
        HubForm.Enum => TypeKind.Enum,
        _ => TypeKind.Struct,
    };
}
