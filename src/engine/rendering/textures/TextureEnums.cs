namespace KilnEngine;

/// <summary>Which channels a <see cref="Texture2D"/> keeps. The numbers are those that scripts know.</summary>
public enum TextureFormat
{
    /// <summary>White, with an alpha.</summary>
    Alpha8 = 1,
    Rgb24 = 3,
    Rgba32 = 4,
    Argb32 = 5,
    Etc2RgbaAlpha1 = 46,
    Etc2RgbaAlpha8 = 47,
}

/// <summary>What a <see cref="RenderTexture"/> holds. Every colour format gets eight bits a channel.</summary>
public enum RenderTextureFormat
{
    Argb32 = 0,
    Depth = 1,
    Argb4444 = 5,
    Default = 7,
}

/// <summary>The conversion asked of a render texture. The engine works in gamma space, where all three are the same.</summary>
public enum RenderTextureColorSpace
{
    Default = 0,
    Linear = 1,
    Srgb = 2,
}

/// <summary>How a texture is read between its pixels.</summary>
public enum TextureFilter
{
    Nearest,
    Bilinear,

    /// <summary>Also blends two mipmaps, at twice the cost.</summary>
    Trilinear,
}

/// <summary>What lies beyond a texture's edges.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}
