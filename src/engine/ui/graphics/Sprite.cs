namespace KilnEngine.UI;

/// <summary>A region of a texture, with the pivot and the border that an image needs to place and slice it.</summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100;

    private Sprite() { }

    [field: Serialized] public Texture2D? Texture { get => Checked(field); private set; }

    /// <summary>In the texture's pixels, from its bottom left.</summary>
    [field: Serialized] public Rect Rect { get => Checked(field); private set; }

    /// <summary>A fraction of the rectangle.</summary>
    [field: Serialized] public Vector2 Pivot { get => Checked(field); private set; }

    [field: Serialized] public float PixelsPerUnit { get => Checked(field); private set; } = DefaultPixelsPerUnit;

    /// <summary>The pixels that slicing keeps unstretched: left, bottom, right, top.</summary>
    [field: Serialized] public Vector4 Border { get => Checked(field); private set; }

    /// <summary>The region in texture coordinates.</summary>
    public Rect UvRect => ToUv(Rect);

    /// <summary>The whole of a texture.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new(0, 0, texture.Width, texture.Height), new(0.5f, 0.5f));

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) =>
        Create(texture, rect, pivot, DefaultPixelsPerUnit, Vector4.Zero);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        bool inside = rect is { xMin: >= 0, yMin: >= 0 } && rect.XMax <= texture.Width && rect.YMax <= texture.Height;
        if (!inside || rect is not { width: > 0, height: > 0 })
            throw new ArgumentException($"{rect} is no region of the {texture.Width} x {texture.Height} texture.", nameof(rect));

        return new()
        {
            Name = texture.Name,
            Texture = texture,
            Rect = rect,
            Pivot = pivot,
            PixelsPerUnit = pixelsPerUnit,
            Border = border,
        };
    }

    internal float BorderSum(RectAxis axis) => Border[(int)axis] + Border[(int)axis + 2];

    private Rect ToUv(Rect pixels)
    {
        Vector2 texel = Texture ? new(1f / Texture.Width, 1f / Texture.Height) : Vector2.Zero;
        return new(Vector2.Scale(pixels.Min, texel), Vector2.Scale(pixels.Size, texel));
    }
}
