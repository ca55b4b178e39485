namespace KilnEngine.UI;

/// <summary>The vertex channels that a canvas passes to its shaders besides position, colour and the first UV.</summary>
[Flags]
public enum CanvasShaderChannels
{
    None = 0,
    Uv1 = 1,
    Uv2 = 2,
    Uv3 = 4,
    Normal = 8,
    Tangent = 16,
}
