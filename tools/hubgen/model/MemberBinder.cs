/*
 * Resolves declared member names against the public members of a hub's type. Add calls Bind, which
 * yields a converter for the mark "as", one MethodWrapper for all chosen overloads of a method, or
 * a reader and a writer for a field or property; Add then checks leaves and duplicates and appends
 * to the hub. BindMethod matches the written signatures to methods and orders them as rules.
 * Whatever doesn't fit ends in a DeclarationException that names the member.
 */
using System.Text.RegularExpressions;

namespace Veltrane.HubGen;

/// <summary>Turns the members that a declaration names into a hub's wrappers.</summary>
internal sealed partial class MemberBinder(Hub hub, TypeScope scope)
{
    /// <summary>
    /// The trailing space belongs to it: this is the prefix that ShortType writes, and it must be
    /// removed before other spaces are.
    /// </summary>
    private const string Params = "params ";

    private string TypeName => hub.Type.ShortName();

    [GeneratedRegex(@"\bself\b")]
    private static partial Regex Self { get; }

    /// <summary>
    /// Inherited members count, and the nearest one wins. Static, read-only and init-only members
    /// are passed over.
    /// </summary>
    public ISymbol BindKey(string key) =>
        hub.Type.MembersNamed(key).FirstOrDefault(member => !member.IsStatic && member.IsWritable())
        ?? throw new DeclarationException($"{TypeName} has no writable member {key}.");

    public void Add(MemberDeclaration declaration, string name)
    {
        foreach (Wrapper bound in Bind(declaration, name))
        {
            Wrapper wrapper = declaration.Leaf ? AsLeaf(bound, name) : bound;
            // Constructors all share the name ___mm_ctor, so their overloads must be listed in one
            // declaration. A reader and a writer differ in name and don't collide.
            if (hub.Wrappers.Exists(earlier => earlier.Function == wrapper.Function))
                throw new DeclarationException($"{TypeName}.{name} is declared twice.");
            hub.Wrappers.Add(wrapper);
        }
    }

    /// <summary>The generator can't see what a body calls, so only a declaration makes a leaf; but it checks the rest.</summary>
    private Wrapper AsLeaf(Wrapper wrapper, string name) =>
        Leaf.Refusal(wrapper) is { } refusal
            ? throw new DeclarationException($"{TypeName}.{name} can't be a leaf: {refusal}.")
            : wrapper with { IsLeaf = true };

    private IEnumerable<Wrapper> Bind(MemberDeclaration declaration, string name)
    {
        if (declaration.Mark == "as")
            return [new Converter(scope.Find(name))];

        ISymbol[] members = Find(name);
        // An override and the method it overrides have the same parameter list. Members come
        // nearest type first, so DistinctBy keeps the override.
        IMethodSymbol[] methods =
            [.. members.OfType<IMethodSymbol>().DistinctBy(method => (method.IsStatic, method.ParameterList()))];
        // With the mark "get", a method falls through to the property checks and is refused there.
        if (methods is not [] && declaration.Mark != "get")
            return [BindMethod(declaration, name, methods)];

        if (members is not [IFieldSymbol or IPropertySymbol, ..])
            throw new DeclarationException($"{TypeName} has no public {(methods is [] ? "member" : "property")} {name}.");
        if (declaration is not { Signatures: [], Tree: [], Mark: null or "get" })
            throw new DeclarationException($"{TypeName}.{name} is no method.");

        ISymbol member = members[0];
        bool[] directions = [false, true];
        // No mark gives both directions as far as the member allows them; "get" gives the reader
        // alone.
        return directions
            .Where(writes => writes ? member.IsWritable() && declaration.Mark is null : member.IsReadable())
            .Select(Wrapper (writes) => member is IPropertySymbol { IsIndexer: true } indexer
                ? new Indexer(indexer, writes)
                : new Accessor(member, writes));
    }

    /// <summary>
    /// "Get&lt;int&gt;" splits into "Get", "int" and "", which selects the generic methods with one
    /// type parameter and constructs them with int. A plain name leaves generic methods out, so
    /// they need their type argument written. "this" accepts only an indexer with a single int
    /// parameter.
    /// </summary>
    private ISymbol[] Find(string name) => name.Split('<', '>') switch
    {
        ["new"] => [.. hub.Type.MembersNamed(WellKnownMemberNames.InstanceConstructorName)],
        ["this"] => [.. hub.Type.MembersNamed(WellKnownMemberNames.Indexer)
            .Where(member => member is IPropertySymbol { Parameters: [{ Type.SpecialType: SpecialType.System_Int32 }] })],
        [var generic, var argument, ""] => [.. hub.Type.MembersNamed(generic).OfType<IMethodSymbol>()
            .Where(method => method.Arity == 1).Select(method => method.Construct(scope.Find(argument)))],
        _ => [.. hub.Type.MembersNamed(name).Where(member => member is not IMethodSymbol { IsGenericMethod: true })],
    };

    private MethodWrapper BindMethod(MemberDeclaration declaration, string name, IMethodSymbol[] methods)
    {
        // Calls that appear only in the tree count as exposed too, and several branches may lead
        // to the same one.
        Signature[] signatures = [.. declaration.Signatures, .. declaration.Tree.Select(branch => branch.Call).Distinct()];
        if (signatures is [] && methods.Length > 1)
            throw new DeclarationException($"{TypeName}.{name} is overloaded. List those to expose: {Choices()}");

        // Without signatures there is just one method here. Its own list is matched, including
        // "params " if present, so such a method gathers its last arguments.
        Overload[] overloads = [.. signatures.DefaultIfEmpty(new(methods[0].ParameterList(), null)).Select(Match)];
        // Arguments start at slot 1 for a static method and at slot 2 after a receiver, so one
        // wrapper can't serve both.
        if (overloads.DistinctBy(overload => overload.Method.IsStatic).Count() > 1)
            throw new DeclarationException($"The static overloads of {TypeName}.{name} need a line of their own.");
        // Empty rules are what marks the wrapper as hand-written, and that also changes its
        // function name to the bare key.
        if (declaration.Mark == "custom")
            return new(overloads, []);

        // A declared tree replaces the automatic choice, and its branches are tried in the order
        // written.
        Rule[] rules = declaration.Tree is []
            ? OverloadChoice.RulesFor(overloads)
            : [.. declaration.Tree.Select(branch => new Rule(BindTest(branch), Match(branch.Call)))];
        // Reach tries a call with the overload's own parameter types, plain and wrapped. If an
        // earlier rule takes both, the overload could not be called.
        if (overloads.FirstOrDefault(overload => !rules.Reach(overload)) is { } hidden)
            throw new DeclarationException($"No call reaches {TypeName}.{name}{hidden.Method.ParameterList()}. List it earlier.");
        return new(overloads, rules);

        string Choices() => string.Join(" ", methods.Select(Symbols.ParameterList));

        Overload Match(Signature signature)
        {
            // In a hub for Vec3, "(self, params float[])" becomes "(Vec3,float[])", and the
            // method's list is reduced the same way. Gathers is read from the signature as
            // written, since the comparison drops "params".
            string wanted = Comparable(Self.Replace(signature.Parameters, TypeName));
            return methods.FirstOrDefault(method => Comparable(method.ParameterList()) == wanted) is { } method
                ? new(method, signature.Via, Gathers: signature.Parameters.Contains(Params))
                : throw new DeclarationException($"{TypeName}.{name} has no overload {signature.Parameters}, only {Choices()}");
        }
    }

    /// <summary>Leaving out "params" exposes the parameter as a plain array.</summary>
    private static string Comparable(string parameters) => parameters.Replace(Params, "").Replace(" ", "");

    /// <summary>
    /// A branch without a test holds for any call. "number" is tried before the type lookup and
    /// accepts plain Lua numbers only, while a type name such as float also accepts wrapped values.
    /// </summary>
    private Condition[] BindTest(Branch branch) => branch.Test switch
    {
        null => [],
        (var slot, "number") => [new KindIs(slot, LuaKind.Number)],
        var (slot, name) => [new TypeIs(slot, scope.Find(name), OrDouble: scope.Find(name).LuaKind() == LuaKind.Number)],
    };
}
