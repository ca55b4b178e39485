/// <summary>Tints and aims the shadow of a player who stands in a scene without a <see cref="ShadowManager"/>.</summary>
public class PlayerShadowCtrl : ShadowTintCtrl
{
    protected override Material? FindShadowMaterial() => RendererOf("shadow")?.Material;
}
