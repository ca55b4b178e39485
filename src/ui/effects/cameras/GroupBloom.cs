/// <summary>Passes its camera's picture through a material that adds the glow which a <see cref="RenderBloomRT"/> drew.</summary>
public class GroupBloom : KilnBehaviour, IImageEffect
{
    public Material? m_groupBloomMaterial;

    public void ApplyEffect(RenderTexture source, RenderTexture? destination) =>
        Graphics.Blit(source, destination, m_groupBloomMaterial);
}
