namespace KilnEngine;

/// <summary>A snapshot of a playing state; all zero when there is none.</summary>
/// <param name="FullPathHash">The hash of the layer's name, a dot and the state's name.</param>
/// <param name="ShortNameHash">The hash of the state's name alone.</param>
/// <param name="NormalizedTime">Lengths played so far; it grows past 1, whether or not the clip loops.</param>
/// <param name="Length">In seconds.</param>
public readonly record struct AnimatorStateInfo(int FullPathHash, int ShortNameHash, float NormalizedTime, float Length)
{
    /// <summary>Takes the state's name or its full path.</summary>
    public bool HasName(string? name) => NameHash.Of(name) is var hash && (hash == FullPathHash || hash == ShortNameHash);
}
