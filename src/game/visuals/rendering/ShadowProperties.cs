/// <summary>What the shadow shaders are told.</summary>
internal static class ShadowProperties
{
    /// <summary>
    /// The names are turned into ids once, and must match the shaders' own spelling.
    /// </summary>
    public static readonly int LightDirection = Shader.PropertyId("_LightDirection");
    public static readonly int Intensity = Shader.PropertyId("_ShodowIntensity");
    public static readonly int Tint = Shader.PropertyId("_MainTint");

    /// <summary>
    /// ShadowManager passes 1 as w, ShadowTintCtrl passes 0.
    /// </summary>
    public static Vector4 Pack(Vector3 direction, float w) => new(direction.x, direction.y, direction.z, w);
}
