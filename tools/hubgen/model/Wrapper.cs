namespace Veltrane.HubGen;

/// <summary>One function of a hub.</summary>
internal abstract record Wrapper
{
    /// <summary>The generated function's name, which is unique in its hub.</summary>
    public abstract string Function { get; }

    /// <summary>The hub's member table that it goes into.</summary>
    public abstract string Table { get; }

    public abstract string Key { get; }

    /// <summary>Whether it belongs to the type table, and so is not inherited.</summary>
    public abstract bool IsStatic { get; }

    /// <summary>Whether Lua may call it through an entry that takes and returns plain numbers: see <see cref="Leaf"/>.</summary>
    public bool IsLeaf { get; init; }
}

/// <summary>A method, a constructor or an instance of a generic method. No rules mean a hand-written body.</summary>
internal sealed record MethodWrapper(Overload[] Overloads, Rule[] Rules) : Wrapper
{
    public IMethodSymbol First => Overloads[0].Method;

    public bool IsConstructor => First.MethodKind == MethodKind.Constructor;

    public bool IsHandWritten => Rules is [];

    public override string Function =>
        IsConstructor ? "___mm_ctor"
        : IsHandWritten ? Key
        : string.Join("_", [IsStatic ? "___smm" : "___mm", Key, .. First.TypeArguments.Select(argument => argument.Name)]);

    public override string Table => IsConstructor ? "_Ctor" : IsStatic ? "_StaticMethods" : "_InstanceMethods";

    public override string Key => First.Name;

    public override bool IsStatic => First.IsStatic;
}

/// <summary>One direction of a field or a property.</summary>
internal sealed record Accessor(ISymbol Member, bool Writes) : Wrapper
{
    public override string Function => $"___{(IsStatic ? "s" : "")}{(Writes ? "s" : "g")}m_{Key}";

    public override string Table => $"_{(IsStatic ? "Static" : "Instance")}Fields{(Writes ? "New" : "")}Index";

    public override string Key => Member.Name;

    public override bool IsStatic => Member.IsStatic;
}

/// <summary>One direction of an indexer that takes an integer.</summary>
internal sealed record Indexer(IPropertySymbol Property, bool Writes) : Wrapper
{
    public override string Function => Writes ? "___smi_Index" : "___gmi_Index";

    public override string Table => "_IndexAccessor";

    public override string Key => Writes ? "set" : "get";

    public override bool IsStatic => false;
}

/// <summary>A cast that scripts reach through <c>clr.as</c>.</summary>
internal sealed record Converter(INamedTypeSymbol Target) : Wrapper
{
    public override string Function => "___convm_" + Target.Name;

    public override string Table => "_ConvertFuncs";

    public override string Key => Target.MetadataPath();

    public override bool IsStatic => true;
}
