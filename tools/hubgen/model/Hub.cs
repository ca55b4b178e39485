namespace Veltrane.HubGen;

/// <summary>All that is emitted for one exposed type.</summary>
internal sealed record Hub(INamedTypeSymbol Type, HubForm Form, string Registry)
{
    /// <summary>The type whose hub this one derives from.</summary>
    public INamedTypeSymbol? Base { get; set; }

    /// <summary>The fields and properties that make up a table form.</summary>
    public List<ISymbol> Keys { get; } = [];

    public List<Wrapper> Wrappers { get; } = [];

    /// <summary>The receiver is a copy, so a change must be stored in the Lua value that it came from.</summary>
    public bool WritesBack => Form is HubForm.Table or HubForm.Boxed;
}
