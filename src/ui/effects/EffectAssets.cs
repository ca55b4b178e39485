using Veltrane.KilnFramework;

namespace UIExt;

/// <summary>The shaders of the effects, and the materials that the effects make for themselves.</summary>
internal static class EffectAssets
{
    private const string ShaderFolder = ResManager.AssetRoot + "Common/Shaders/Effects/";

    /// <summary>The shader that a component was given, or else the one that ships for it.</summary>
    public static Shader? OrShipped(this Shader? given, string file) =>
        given ? given : ResManager.LoadRes($"{ShaderFolder}{file}.shader") as Shader;

    public static bool CanRun(this Shader? shader) => DeviceInfo.SupportsImageEffects && shader && shader.IsSupported;

    public static Material Unsaved(this Material material)
    {
        material.HideFlags |= HideFlags.NotSaved;
        return material;
    }
}
