namespace KilnEngine.UI;

/// <summary>
/// Draws a sprite: stretched, sliced, tiled or partly filled. Without a sprite it is a plain coloured rectangle.
/// </summary>
public partial class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum DrawType
    {
        Plain = 0,
        NineSlice = 1,
        Tiles = 2,
        PartialFill = 3,
    }

    /// <summary>The shape of a partial fill, and what <see cref="FillOrigin"/> counts for it.</summary>
    public enum FillKind
    {
        /// <summary>From the left (0) or the right (1).</summary>
        Horizontal = 0,

        /// <summary>From the bottom (0) or the top (1).</summary>
        Vertical = 1,

        /// <summary>About a corner, clockwise from the bottom left (0).</summary>
        QuarterTurn = 2,

        /// <summary>About the middle of an edge, clockwise from the bottom (0).</summary>
        HalfTurn = 3,

        /// <summary>About the centre, starting at the bottom (0), right (1), top (2) or left (3).</summary>
        FullTurn = 4,
    }

    [field: Serialized] public Sprite? Sprite { get; set => ChangeAll(ref field, value); }

    /// <summary>Shown instead of <see cref="Sprite"/> while it is set.</summary>
    public Sprite? OverrideSprite { get; set => ChangeAll(ref field, value); }

    public Sprite? ShownSprite => OverrideSprite ? OverrideSprite : Sprite ? Sprite : null;

    [field: Serialized] public DrawType Type { get; set => ChangeAll(ref field, value); }

    [field: Serialized] public bool PreservesAspect { get; set => ChangeVertices(ref field, value); }

    /// <summary>Whether slices and tiles cover what lies inside the border.</summary>
    [field: Serialized] public bool FillsCenter { get; set => ChangeVertices(ref field, value); } = true;

    [field: Serialized] public FillKind FillMethod { get; set => ChangeVertices(ref field, value); } = FillKind.FullTurn;

    [field: Serialized] public int FillOrigin { get; set => ChangeVertices(ref field, value); }

    [field: Serialized] public bool FillsClockwise { get; set => ChangeVertices(ref field, value); } = true;

    [field: Serialized]
    public float FillAmount
    {
        get;
        set => ChangeVertices(ref field, value > 0 ? MathF.Min(value, 1) : 0);
    } = 1;

    public override Texture? MainTexture => ShownSprite?.Texture;

    public int LayoutPriority => 0;

    protected override Vector2? NativeSize => ShownSprite?.Rect.Size * UnitsPerPixel;

    private float UnitsPerPixel =>
        (Canvas?.ReferencePixelsPerUnit ?? Sprite.DefaultPixelsPerUnit)
        / (ShownSprite?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit);

    private Rect Uv => ShownSprite?.UvRect ?? new(0, 0, 1, 1);

    public LayoutSizes CalculateLayout(RectAxis axis)
    {
        float pixels = ShownSprite is not { } sprite ? 0
            : Type is DrawType.NineSlice or DrawType.Tiles ? sprite.BorderSum(axis)
            : sprite.Rect.Size.On(axis);
        return new(0, pixels * UnitsPerPixel, LayoutSizes.Unset);
    }

    protected override void FillMesh(MeshBuilder mesh)
    {
        if (Type == DrawType.PartialFill && FillAmount < 1)
            FillPartly(mesh);
        else if (Type is DrawType.NineSlice or DrawType.Tiles && ShownSprite is { } sprite)
            FillSlices(mesh, sprite);
        else
            mesh.AddQuad(DrawnArea(), Color, Uv);
    }

    private Rect DrawnArea()
    {
        Rect area = RectTransform.Rect;
        if (!PreservesAspect || ShownSprite is not { } sprite)
            return area;

        Vector2 size = sprite.Rect.Size * MathF.Min(area.width / sprite.Rect.width, area.height / sprite.Rect.height);
        return new(area.Min + Vector2.Scale(area.Size - size, RectTransform.Pivot), size);
    }
}
