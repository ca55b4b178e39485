/// <summary>Makes textures of image files that ship as text assets.</summary>
public static class ImageLoader
{
    private const int BlankSize = 4;

    /// <summary>Bytes that are no image give a small blank texture.</summary>
    public static Texture2D Load(TextAsset textAsset)
    {
        var texture = new Texture2D(BlankSize, BlankSize);
        texture.Decode(textAsset.Bytes);
        return texture;
    }
}
