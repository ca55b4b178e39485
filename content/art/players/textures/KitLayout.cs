namespace Veltrane.Content.Players;

/// <summary>Where each garment lies in a kit's texture. A negative size runs backwards; v runs down the limbs.</summary>
internal static class KitLayout
{
    /// <summary>From the hem up, and from the right side round the back: seen from behind, the back is mirrored.</summary>
    public static Rect Shirt => new(0, 0.42f, 0.86f, 0.55f);

    public static Rect Sleeve => new(0.885f, 0.95f, 0.105f, -0.3f);

    public static Rect Glove => new(0.885f, 0.6f, 0.105f, -0.18f);

    public static Rect LongSleeve => new(0.5f, 0.38f, 0.3f, -0.1f);

    /// <summary>From the heel to the toe.</summary>
    public static Rect Boot => new(0.02f, 0.27f, 0.3f, 0.11f);

    public static Rect Sock => new(0.02f, 0.23f, 0.2f, -0.22f);

    public static Rect LeftShorts => new(0.59f, 0.23f, -0.34f, -0.22f);

    public static Rect RightShorts => new(0.96f, 0.23f, -0.34f, -0.22f);

    /// <summary>The middle and the height of the name and number on the back.</summary>
    public static Vector3 BackNumber => new(0.215f, 0.705f, 0.285f);

    public static Vector3 ShortsNumber => new(0.862f, 0.068f, 0.055f);
}
