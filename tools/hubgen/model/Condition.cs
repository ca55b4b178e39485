namespace Veltrane.HubGen;

/// <summary>A question about a call's arguments.</summary>
internal abstract record Condition
{
    /// <summary>The answer for a call with the overload's own parameter types, as plain or as wrapped values.</summary>
    public abstract bool HoldsFor(Overload call, bool wrapped);
}

/// <summary>The number of values on the stack.</summary>
internal sealed record CountIs(int Count, bool OrMore) : Condition
{
    public override bool HoldsFor(Overload call, bool wrapped) => OrMore ? call.Count >= Count : call.Count == Count;
}

/// <summary>A plain Lua value of one kind.</summary>
internal sealed record KindIs(int Slot, LuaKind Kind) : Condition
{
    public override bool HoldsFor(Overload call, bool wrapped) => !wrapped && call.TypeAt(Slot).LuaKind() == Kind;
}

/// <summary>A host type, or one derived from it. A plain number is a double, which a number type may accept too.</summary>
internal sealed record TypeIs(int Slot, ITypeSymbol Type, bool OrDouble) : Condition
{
    public override bool HoldsFor(Overload call, bool wrapped)
    {
        if (call.TypeAt(Slot) is not { } passed)
            return false;
        bool isDouble = passed.SpecialType == SpecialType.System_Double || (!wrapped && passed.LuaKind() == LuaKind.Number);
        return isDouble
            ? OrDouble || Type.SpecialType is SpecialType.System_Double or SpecialType.System_Object
            : passed.Is(Type);
    }
}
