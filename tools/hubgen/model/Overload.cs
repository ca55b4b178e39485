namespace Veltrane.HubGen;

/// <summary>An exposed overload, seen as Lua stack slots.</summary>
/// <param name="Via">A class whose static method of the same name is called instead, with the receiver first.</param>
/// <param name="Gathers">Whether its last parameter takes any number of values.</param>
internal sealed record Overload(IMethodSymbol Method, string? Via, bool Gathers)
{
    /// <summary>The receiver, or a constructor's type table, comes before the arguments.</summary>
    public int FirstSlot => Method.IsStatic ? 1 : 2;

    public int Count => FirstSlot - 1 + Method.Parameters.Length;

    public IEnumerable<int> Slots => Enumerable.Range(FirstSlot, Method.Parameters.Length);

    public ITypeSymbol? TypeAt(int slot) => Method.Parameters.ElementAtOrDefault(slot - FirstSlot)?.Type;
}
