namespace KilnEngine;

/// <summary>Baked light, which renderers choose by their lightmap index.</summary>
public sealed class LightmapData
{
    public Texture2D? ColorTexture { get; set; }

    /// <summary>The scripts' older name for <see cref="ColorTexture"/>.</summary>
    public Texture2D? LightTexture { get => ColorTexture; set => ColorTexture = value; }
}
