/// <summary>Tints and aims the ball's shadow, which is its second material.</summary>
public class BallShadowCtrl : ShadowTintCtrl
{
    protected override Material? FindShadowMaterial() => RendererOf("ball")?.Materials.ElementAtOrDefault(1);
}
