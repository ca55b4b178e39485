using KilnEngine.UI;
using Veltrane.KilnFramework;

/// <summary>Where one sprite lies in a packed texture.</summary>
[Serializable]
public class BytesImageSpriteInfo
{
    public string? SpriteName;

    /// <summary>The asset path of the packed texture.</summary>
    public string? PackPath;

    /// <summary>In the texture's pixels.</summary>
    public Rect Region;

    /// <summary>Pixels per unit.</summary>
    public float PPU;

    public Vector4 Border;

    /// <summary>Null when the packed texture can't be loaded.</summary>
    public Sprite? CreateSprite() => ResManager.LoadRes(PackPath, typeof(Texture2D)) is Texture2D texture
        ? Cut(texture, SpriteName ?? "", Region, PPU, Border)
        : null;

    internal static Sprite Cut(Texture2D texture, string name, Rect region, float pixelsPerUnit, Vector4 border)
    {
        Sprite sprite = Sprite.Create(texture, region, Vector2.One / 2, pixelsPerUnit, border);
        sprite.Name = name;
        return sprite;
    }
}
