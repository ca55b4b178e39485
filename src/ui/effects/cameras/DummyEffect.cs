/// <summary>Changes nothing, but makes its camera draw through a texture as any image effect does.</summary>
public class DummyEffect : KilnBehaviour, IImageEffect
{
    public void ApplyEffect(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
}
