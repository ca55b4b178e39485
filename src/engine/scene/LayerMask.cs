namespace KilnEngine;

/// <summary>A set of the 32 layers, one bit each.</summary>
[Serializable]
public record struct LayerMask
{
    public int value;

    public static LayerMask All => -1;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask FromNames(params string[] names) =>
        names.Select(Layers.IndexOf).Where(layer => layer >= 0).Aggregate(0, (mask, layer) => mask | 1 << layer);

    public readonly bool Contains(int layer) => (value & 1 << layer) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new() { value = value };
}
