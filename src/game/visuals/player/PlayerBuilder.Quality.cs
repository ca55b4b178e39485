public partial class PlayerBuilder
{
    /// <summary>
    /// A grey of about 0.9, for kits whose shader set isn't Low.
    /// </summary>
    private static readonly Color LitKitColor = Color.White * (230f / 255);

    /// <summary>
    /// The caller must keep the kit's illumination colour, because the other levels overwrite it
    /// with LitKitColor and Low needs it again.
    /// </summary>
    public void SwitchMaterialQuality(string? qualityLevel, Color savedIlluminColor)
    {
        SwitchClothMaterial(qualityLevel, savedIlluminColor);
        SwitchSkinMaterial(qualityLevel);
        SwitchFaceMaterial(qualityLevel);
    }

    public void SwitchSkinMaterial(string? qualityLevel) =>
        SwitchShader(BodyMaterial(SkinSlot), PlayerShaderSet.For(qualityLevel).Skin);

    public void SwitchFaceMaterial(string? qualityLevel) => SwitchShader(Head?.Material, PlayerShaderSet.For(qualityLevel).Face);

    public void SwitchClothMaterial(string? qualityLevel, Color savedIlluminColor)
    {
        PlayerShaderSet shaders = PlayerShaderSet.For(qualityLevel);
        Material? kit = BodyMaterial(KitSlot);
        SwitchShader(kit, shaders.Kit);
        // Set even if the new shader did not load; without a body or a kit material nothing
        // happens.
        kit?.Color = shaders == PlayerShaderSet.Low ? savedIlluminColor : LitKitColor;
    }

    /// <summary>The old shader draws better than none.</summary>
    private void SwitchShader(Material? material, string path)
    {
        if (material is not null && LoadShader(path) is { } shader)
            material.Shader = shader;
    }
}
