namespace Veltrane.HubGen;

/// <summary>A header line and the members beneath it, for one type or for several alike.</summary>
internal sealed record TypeDeclaration(Location Line, string Registry, string[] Usings, HubForm Form, string[] Names)
{
    /// <summary>The keys of a table form.</summary>
    public string[] Keys { get; init; } = [];

    /// <summary>The type whose hub is the base, where that isn't the nearest base class with a hub.</summary>
    public string? Extends { get; init; }

    public List<MemberDeclaration> Members { get; } = [];
}
