/// <summary>A raw image that repeats its texture at its pixel size. The texture must be set to repeat.</summary>
public class TiledImage : RawImage
{
    protected override void OnRectChanged()
    {
        base.OnRectChanged();
        if (Texture)
            UvRect = new(0, 0, RectTransform.Rect.width / Texture.Width, RectTransform.Rect.height / Texture.Height);
    }
}
