namespace Veltrane.HubGen;

/// <summary>A line of members. Its signatures, or its tree, apply to each of the names.</summary>
/// <param name="Mark">"get", "as", "custom" or null.</param>
internal sealed record MemberDeclaration(Location Line, string? Mark, string[] Names)
{
    /// <summary>Whether the declaration promises that the members' host bodies never call into Lua.</summary>
    public bool Leaf { get; init; }

    public List<Signature> Signatures { get; } = [];

    public List<Branch> Tree { get; } = [];
}

/// <summary>A parameter list as written, and the class whose method is called in the member's place, if any.</summary>
internal sealed record Signature(string Parameters, string? Via);

/// <summary>A line of a tree: "if 2 is int: (int)", or without a test "else: (string)".</summary>
internal sealed record Branch((int Slot, string Type)? Test, Signature Call);
