namespace KilnEngine;

/// <summary>Turns a name into a number that is the same in every process and never 0. Works on any thread.</summary>
public static class NameHash
{
    // 32-bit FNV-1a.
    private const uint Basis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string? name)
    {
        uint hash = Basis;
        foreach (char character in name ?? "")
            hash = (hash ^ character) * Prime;
        return hash == 0 ? 1 : (int)hash;
    }
}
