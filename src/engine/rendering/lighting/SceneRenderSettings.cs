namespace KilnEngine;

/// <summary>The light and air of the loaded scenes. Fog and skybox are kept, but not drawn.</summary>
public sealed class SceneRenderSettings : EngineObject
{
    private static readonly Color DefaultAmbient = new(0.35f, 0.36f, 0.4f);

    private SceneRenderSettings() { }

    public static Color AmbientColor { get; set; } = DefaultAmbient;

    public static bool FogEnabled { get; set; }

    public static Material? Skybox { get; set; }

    internal static void Reset() => (AmbientColor, FogEnabled, Skybox) = (DefaultAmbient, false, null);
}
