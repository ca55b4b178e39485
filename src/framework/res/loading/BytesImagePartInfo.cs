using KilnEngine.UI;

/// <summary>The sprites that were cut from one picture and packed into shared textures.</summary>
public class BytesImagePartInfo : DataAsset
{
    public string? FileName;
    public BytesImageSpriteInfo? MainSprite;
    public List<BytesImageSpriteInfo> SpriteInfos = [];

    /// <summary>The sprite that stands for the whole picture.</summary>
    internal Sprite? CreateSprite() =>
        (SpriteInfos is [var only] && only.SpriteName == FileName ? only : MainSprite)?.CreateSprite();
}
