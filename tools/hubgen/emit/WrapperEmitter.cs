/*
 * Generates, for each wrapper of a hub, a C# function that reads its arguments from Lua slots,
 * runs the member and returns the number of results pushed. Emit picks the body by kind of
 * wrapper, then adds the guarded entries and, for a leaf, a version that works on plain FFI
 * values. Methods with several rules go through Choose, which writes the tests and one local
 * function per overload. Call, Read and Write produce the statements, with Marshalling supplying
 * each read and push. Names such as self, value and result are shared between these pieces and
 * must agree.
 */
namespace Veltrane.HubGen;

/// <summary>
/// Writes the functions that Lua calls. None catches anything: the binding's guard surrounds them all, either in the shared
/// dispatch or in the entry of the wrapper's own, through which Lua calls it directly.
/// </summary>
internal sealed class WrapperEmitter(CodeWriter code, Hub hub, Marshalling values)
{
    /// <summary>
    /// These members can't be called by name in C#, so Invocation writes them as expressions.
    /// Addition and its like take two operands, while op_Increment and op_UnaryNegation have one
    /// and put the symbol in front.
    /// </summary>
    private static readonly Dictionary<string, string> Operators = new()
    {
        ["op_Addition"] = "+",
        ["op_Subtraction"] = "-",
        ["op_Multiply"] = "*",
        ["op_Division"] = "/",
        ["op_Increment"] = "++",
        ["op_Equality"] = "==",
        ["op_Inequality"] = "!=",
        ["op_GreaterThan"] = ">",
        ["op_LessThan"] = "<",
        ["op_UnaryNegation"] = "-",
    };

    /// <summary>
    /// The order of the method cases matters: a hand-written one gets no body here, a single rule
    /// without conditions needs no choice, and whatever remains goes through Choose.
    /// </summary>
    public void Emit(Wrapper wrapper)
    {
        string header = $"private static int {wrapper.Function}(nint l)";
        switch (wrapper)
        {
            case MethodWrapper { IsHandWritten: true }:
                // Only the declaration is written, and the other half of the partial method
                // supplies the body.
                code.Line($"private static partial int {wrapper.Function}(nint l);");
                break;
            case MethodWrapper { Rules: [{ When: [], Call: { } only }] }:
                code.Block(header, Call(only, isAlone: true));
                break;
            case MethodWrapper method:
                code.Block(header, () => Choose(method));
                break;
            case Accessor accessor:
                code.Block(header, Access(accessor));
                break;
            case Indexer indexer:
                code.Block(header, Index(indexer));
                break;
            case Converter converter:
                // The extra index lets the caller name the slot of the value, where other wrappers
                // have fixed slots.
                code.Block($"private static int {wrapper.Function}(nint l, int index)",
                [
                    values.Read(hub.Type, "index", "value"),
                    $"l.PushLuaExplicit(({converter.Target.Code()})value);",
                    "return 1;",
                ]);
                break;
        }

        EmitEntries(wrapper);
        if (wrapper.IsLeaf)
            EmitLeaf(wrapper);
    }

    /// <summary>The address of a leaf's entry for the FFI, as an expression.</summary>
    public static string LeafEntry(Wrapper wrapper)
    {
        IEnumerable<ITypeSymbol> types = wrapper switch
        {
            MethodWrapper method => method.First.Parameters.Select(parameter => parameter.Type),
            Accessor { Writes: true } accessor => [accessor.Member.ValueType()],
            _ => [],
        };
        // Each parameter brings its own comma, so the closing double fits with or without
        // parameters. The list must match the signature that EmitLeaf writes.
        string parameters = string.Concat(types.Select(type => Leaf.Parameter(type) + ", "));
        return $"(nint)(delegate* unmanaged<{parameters}double>)&{wrapper.Function}_Leaf";
    }

    /// <summary>The name of the wrapper's own entry.</summary>
    public static string Entry(Wrapper wrapper) => wrapper.Function + "_Entry";

    /// <summary>The name of the entry that serves a method's callable table, which Lua passes as the first argument.</summary>
    public static string CallEntry(Wrapper wrapper) => wrapper.Function + "_CallEntry";

    /// <summary>
    /// Generic instances are chosen by the generic method's table, operators' metamethods decline through the shared code, and
    /// converters are called from managed code: the rest is entered directly.
    /// </summary>
    private void EmitEntries(Wrapper wrapper)
    {
        if (wrapper is not (Accessor or Indexer or MethodWrapper { First.TypeArguments: [] }))
            return;

        // The first entry serves a direct call. Methods other than constructors get a second one
        // for calls through their callable table.
        EmitEntry(Entry(wrapper), wrapper.Function, dropsCallee: false, CountsResults(wrapper));
        if (wrapper is MethodWrapper { IsConstructor: false })
            EmitEntry(CallEntry(wrapper), wrapper.Function, dropsCallee: true, CountsResults(wrapper));
    }

    /// <summary>
    /// A getter of a number or a truth value, and a method of one overload that returns one and writes back no arguments, push
    /// their one result themselves, after the host's code has run, so their claim needs no check.
    /// </summary>
    private static bool CountsResults(Wrapper wrapper) => wrapper switch
    {
        Accessor { Writes: false } accessor => !IsNumberOrTruth(accessor.Member.ValueType()),
        MethodWrapper { IsConstructor: false, Rules: [{ When: [], Call.Method: var method }] } =>
            method.ReturnsVoid || !IsNumberOrTruth(method.ReturnType)
            || method.Parameters.Any(parameter => parameter.RefKind is RefKind.Out or RefKind.Ref),
        _ => true,
    };

    private static bool IsNumberOrTruth(ITypeSymbol type) => type.LuaKind() is LuaKind.Number or LuaKind.Boolean;

    /// <summary>The guard of every entry: nothing that the wrapper throws may reach Lua, which can't unwind managed frames.</summary>
    private void EmitEntry(string entry, string function, bool dropsCallee, bool countsResults)
    {
        const string Binding = "global::Veltrane.LuaLib.LuaCoreLib";
        code.Line("[global::System.Runtime.InteropServices.UnmanagedCallersOnly]");
        code.Block($"private static int {entry}(nint l)", () =>
        {
            // Removing the callable table moves the arguments down, so the wrapper finds its
            // receiver or first argument in the same slot through either entry.
            if (dropsCallee)
                code.Line($"{Binding}.DropCallee(l);");
            // The wrapper call is an argument of CheckResults, so it has finished, and pushed its
            // results, before the check begins.
            code.Block("try", [countsResults ? $"return {Binding}.CheckResults(l, {function}(l));" : $"return {function}(l);"]);
            code.Block("catch (global::System.Exception failure)", [$"return {Binding}.ReportFailure(l, failure);"]);
        });
    }

    /// <summary>
    /// A leaf's entry for the FFI. It has no Lua state to report to, so it keeps what it caught for the Lua side, which reports
    /// it as soon as it sees the NaN.
    /// </summary>
    private void EmitLeaf(Wrapper wrapper)
    {
        (string Name, ITypeSymbol Type)[] parameters = wrapper switch
        {
            MethodWrapper method => [.. method.First.Parameters.Select(parameter => (Variable(parameter), parameter.Type))],
            Accessor { Writes: true } accessor => [("value", accessor.Member.ValueType())],
            _ => [],
        };
        // A leaf returns a double in every case, so members without a result return 0. The void
        // method comes before the general one because both patterns would match it. A wrapper of
        // any other shape stops the generator.
        string[] body = wrapper switch
        {
            MethodWrapper { First.ReturnsVoid: true, Overloads: [var only] } => [Invocation(only) + ";", "return 0;"],
            MethodWrapper { Overloads: [var only] } => [$"return {Leaf.Result(only.Method.ReturnType, Invocation(only))};"],
            Accessor { Writes: true, Member: var member } => [$"{Owner(member)}.{member.Name} = value;", "return 0;"],
            Accessor { Member: var member } => [$"return {Leaf.Result(member.ValueType(), $"{Owner(member)}.{member.Name}")};"],
            _ => throw new InvalidOperationException(),
        };

        const string Binding = "global::Veltrane.LuaLib.LuaCoreLib";
        // The trailing underscore marks the raw value: a parameter key arrives as _key_ and is
        // converted to _key, the name that Invocation uses.
        string list = string.Join(", ", parameters.Select(parameter => $"{Leaf.Parameter(parameter.Type)} {parameter.Name}_"));
        code.Line("[global::System.Runtime.InteropServices.UnmanagedCallersOnly]");
        code.Block($"private static double {wrapper.Function}_Leaf({list})", () =>
        {
            // The conversions are inside the try as well, so a failing one is reported like a
            // failure of the member.
            code.Block("try",
            [
                .. parameters.Select(parameter =>
                    $"{parameter.Type.Code()} {parameter.Name} = {Leaf.Read(parameter.Type, parameter.Name + "_")};"),
                .. body,
            ]);
            code.Block("catch (global::System.Exception failure)", [$"return {Binding}.LeafFailed(failure);"]);
        });
    }

    private void Choose(MethodWrapper method)
    {
        // All conditions are gathered first, because the locals they share have to be declared
        // before the first test.
        Condition[] tests = [.. method.Rules.SelectMany(rule => rule.When)];
        if (tests.OfType<CountIs>().Any())
            code.Line("int count = l.gettop();");
        // A slot tested by several rules gets one variable. It starts as null and is filled by the
        // first test that needs it, so the type is looked up once at most when one is found.
        code.Lines(tests.OfType<TypeIs>().Select(test => $"Type type{test.Slot} = null;").Distinct());

        // The first rule that matches returns, so the order of the rules decides between
        // overloads. A rule without a call returns 0 results.
        foreach (Rule rule in method.Rules)
        {
            string result = rule.Call is null ? "0" : $"Overload{Array.IndexOf(method.Overloads, rule.Call)}(l)";
            string guard = rule.When is [] ? "" : $"if ({string.Join(" && ", rule.When.Select(Test))}) ";
            code.Line($"{guard}return {result};");
        }

        // If the last rule has a guard, C# still needs a return on the remaining path. After an
        // unguarded rule it would be unreachable.
        if (method.Rules[^1].When is not [])
            code.Line("return 0;");
        // The numbers are positions in Overloads, the same ones that the calls above look up.
        foreach ((int index, Overload overload) in method.Overloads.Index())
            code.Block($"static int Overload{index}(nint l)", Call(overload, isAlone: false));
    }

    private static string Test(Condition condition) => condition switch
    {
        CountIs test => $"count {(test.OrMore ? ">=" : "==")} {test.Count}",
        KindIs test => $"l.type({test.Slot}) == LuaCoreLib.LUA_T{test.Kind.ToString().ToUpperInvariant()}",
        _ => Test((TypeIs)condition),
    };

    private static string Test(TypeIs test)
    {
        // For slot 2 the look-up is written as (type2 ??= l.GetType(2)).
        string found = $"(type{test.Slot} ??= l.GetType({test.Slot}))", wanted = $"typeof({test.Type.Code()})";
        // With OrDouble the left operand fills the variable, so the right one can read it
        // directly. A sealed type or an array is compared for equality, and other types also
        // accept what derives from them.
        return test.OrDouble ? $"({found} == typeof(double) || type{test.Slot} == {wanted})"
            : test.Type.IsSealed || test.Type is IArrayTypeSymbol ? $"{found} == {wanted}"
            : $"{wanted}.IsAssignableFrom({found})";
    }

    /// <summary>
    /// Statements come in the order of execution: receiver, arguments, invocation, pushes, count.
    /// For bool TryGet(int key, out string text) that means reading self and _key, pushing result
    /// and then _text, and returning 2.
    /// </summary>
    private IEnumerable<string> Call(Overload overload, bool isAlone)
    {
        IMethodSymbol method = overload.Method;
        bool constructs = method.MethodKind == MethodKind.Constructor, hasReceiver = !method.IsStatic && !constructs;
        if (hasReceiver)
            yield return values.ReadMemberReceiver(hub);
        foreach (IParameterSymbol parameter in method.Parameters.Where(parameter => parameter.RefKind != RefKind.Out))
            yield return ReadArgument(overload, parameter, isAlone);

        // Out and ref values go back as extra results in the order of the parameters. They are
        // prepared here, but written after the invocation has assigned them.
        List<string> pushes = [.. method.Parameters.Where(parameter => parameter.RefKind is RefKind.Out or RefKind.Ref)
            .Select(parameter => values.Push(parameter.Type, Variable(parameter)))];
        if (method.ReturnsVoid && !constructs)
        {
            yield return Invocation(overload) + ";";
            // The receiver was read as a copy, so a change that the method made to it is lost
            // unless it is stored in the object again.
            if (hasReceiver && hub.WritesBack)
                yield return "Instance.SetDataRaw(l, 1, self);";
        }
        else
        {
            yield return $"var result = {Invocation(overload)};";
            // The method's own result goes in front, so Lua receives it as the first value.
            pushes.Insert(0, values.Push(constructs ? hub.Type : method.ReturnType, "result"));
        }

        foreach (string push in pushes)
            yield return push;
        yield return $"return {pushes.Count};";
    }

    /// <summary>Where the count chose a variable-length overload, its values are always gathered.</summary>
    private string ReadArgument(Overload overload, IParameterSymbol parameter, bool isAlone)
    {
        // The slot follows from the position in the signature, so an out parameter keeps its place
        // in the count although it isn't read.
        int slot = overload.FirstSlot + parameter.Ordinal;
        if (!overload.Gathers || parameter is not { IsParams: true, Type: IArrayTypeSymbol array })
            return values.Read(parameter.Type, slot, Variable(parameter));

        // Read yields a whole statement that declares item, which is why the lambda has a block
        // body.
        string readItem = $"static (l, slot) => {{ {values.Read(array.ElementType, "slot", "item")} return item; }}";
        return $"var {Variable(parameter)} = l.{(isAlone ? "GetArrayOrGather" : "Gather")}({slot}, {readItem});";
    }

    private string Invocation(Overload overload)
    {
        IMethodSymbol method = overload.Method;
        // An out argument declares its variable within the call, as in out int _count, and the
        // later push reads it. A ref argument passes the variable that was read before.
        string[] arguments = [.. method.Parameters.Select(parameter =>
            parameter.RefKind switch { RefKind.Out => $"out {parameter.Type.Code()} ", RefKind.Ref => "ref ", _ => "" }
            + Variable(parameter))];
        if (Operators.TryGetValue(method.Name, out string? symbol))
            return arguments is [var left, var right] ? $"{left} {symbol} {right}" : symbol + arguments[0];
        // Via names a type whose method takes the receiver as an ordinary first argument, so self
        // moves into the list.
        if (overload.Via is not null && !method.IsStatic)
            arguments = ["self", .. arguments];

        string callee = method.MethodKind == MethodKind.Constructor
            ? "new " + hub.Type.Code()
            : $"{overload.Via ?? Owner(method)}.{method.Name}{(method.TypeArguments is [var type] ? $"<{type.Code()}>" : "")}";
        return $"{callee}({string.Join(", ", arguments)})";
    }

    private IEnumerable<string> Access(Accessor accessor)
    {
        // A static member has no receiver, so its new value is in slot 1. For an instance it is in
        // slot 2, after the object.
        string[] receiver = accessor.IsStatic ? [] : [values.ReadMemberReceiver(hub)];
        string member = $"{Owner(accessor.Member)}.{accessor.Key}";
        return receiver.Concat(
            accessor.Writes ? Write(accessor.Member, member, receiver.Length + 1) : Read(accessor.Member, member));
    }

    /// <summary>Only numbers are indexes. A writer refuses with true, and the value is then kept in the Lua table.</summary>
    private IEnumerable<string> Index(Indexer indexer) =>
    [
        $"if (!l.IsNumber(2)) {{ {(indexer.Writes ? "l.pushboolean(true); return 1;" : "return 0;")} }}",
        values.ReadReceiver(hub.Type),
        values.Read(indexer.Property.Parameters[0].Type, 2, "index"),
        .. indexer.Writes ? Write(indexer.Property, "self[index]", 3) : Read(indexer.Property, "self[index]"),
    ];

    private string[] Read(ISymbol member, string place) => [values.Push(member.ValueType(), place), "return 1;"];

    private IEnumerable<string> Write(ISymbol member, string place, int slot)
    {
        yield return values.Read(member.ValueType(), slot, "value");
        yield return $"{place} = value;";
        // As with methods, the changed copy has to be stored again. A static member has no self to
        // store.
        if (hub.WritesBack && !member.IsStatic)
            yield return "Instance.SetDataRaw(l, 1, self);";
        yield return "return 0;";
    }

    private string Owner(ISymbol member) => member.IsStatic ? hub.Type.Code() : "self";

    /// <summary>
    /// The prefix keeps parameter names apart from the generated locals l, self and result, and
    /// makes a C# keyword such as object usable as a name.
    /// </summary>
    private static string Variable(IParameterSymbol parameter) => "_" + parameter.Name;
}
