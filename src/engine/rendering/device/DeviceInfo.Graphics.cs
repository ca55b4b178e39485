namespace KilnEngine;

/// <summary>The programming interface through which the engine draws.</summary>
public enum GraphicsApi
{
    None = 4,
    OpenGL = 17,
}

public static partial class DeviceInfo
{
    public static string GraphicsDeviceName => Graphics.Device?.Name ?? "None";

    public static string GraphicsDeviceVersion => Graphics.Device?.Version ?? "None";

    public static GraphicsApi GraphicsDeviceType => Graphics.Device is null ? GraphicsApi.None : GraphicsApi.OpenGL;

    /// <summary>Also true without a device, so that a headless run takes the same paths as one in a window.</summary>
    public static bool SupportsImageEffects => true;

    /// <summary>The compressed formats are not supported.</summary>
    public static bool SupportsTextureFormat(TextureFormat format) =>
        format is TextureFormat.Alpha8 or TextureFormat.Rgb24 or TextureFormat.Rgba32 or TextureFormat.Argb32;

    public static bool SupportsRenderTextureFormat(RenderTextureFormat format) =>
        format is RenderTextureFormat.Argb32 or RenderTextureFormat.Default or RenderTextureFormat.Depth;
}
