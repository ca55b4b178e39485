namespace KilnEngine;

/// <summary>
/// A component beside a camera that changes its picture. The enabled ones run in the order of their components.
/// </summary>
public interface IImageEffect
{
    /// <summary>
    /// Must fill the destination, usually by <see cref="Graphics.Blit(Texture, RenderTexture, Material)"/>. Null is the
    /// screen.
    /// </summary>
    void ApplyEffect(RenderTexture source, RenderTexture? destination);
}
