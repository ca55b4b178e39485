namespace KilnEngine;

/// <summary>Whether lightmaps also hold the light's direction. Only their colour is drawn.</summary>
public enum LightmapsMode
{
    NonDirectional = 0,
    CombinedDirectional = 1,
}

/// <summary>The space in which lightmaps were baked. They are drawn unconverted.</summary>
public enum ColorSpace
{
    Gamma = 0,
    Linear = 1,
}

/// <summary>The lightmaps of the loaded scenes.</summary>
public sealed class LightmapSettings : EngineObject
{
    private static LightmapData?[] _lightmaps = [];

    private LightmapSettings() { }

    public static LightmapsMode Mode { get; set; }

    public static ColorSpace BakedColorSpace { get; set; }

    public static LightmapData?[] Lightmaps { get => [.. _lightmaps]; set => _lightmaps = [.. value ?? []]; }

    internal static Texture2D? TextureAt(int index) =>
        index >= 0 && index < _lightmaps.Length && _lightmaps[index]?.ColorTexture is { IsDestroyed: false } texture
            ? texture
            : null;

    internal static void Reset() => (_lightmaps, Mode, BakedColorSpace) = ([], default, default);
}
