namespace KilnEngine.UI;

/// <summary>A label: a quad for each visible glyph, rasterised at the size that it has on the screen.</summary>
public partial class Text : MaskableGraphic, ILayoutElement
{
    private const int MaxFontSize = 500;

    private List<StyledCharacter>? _characters;
    private TextLayout? _unwrapped;
    private (float Width, TextLayout Layout)? _wrapped;
    private Font? _measuredWith;

    [field: Serialized] public string Content { get; set => ChangeText(ref field, value ?? ""); } = "";

    /// <summary><see cref="Font.Default"/> unless another is set.</summary>
    [field: Serialized] public Font? Font { get => field ? field : Font.Default; set => ChangeText(ref field, value); }

    [field: Serialized] public int FontSize { get; set => ChangeText(ref field, Sized(value)); } = Font.DefaultSize;

    [field: Serialized] public FontStyle FontStyle { get; set => ChangeText(ref field, value); }

    [field: Serialized] public TextAnchor Alignment { get; set => ChangeVertices(ref field, value); }

    /// <summary>Whether the tags b, i, color and size are markup.</summary>
    [field: Serialized] public bool IsRichText { get; set => ChangeText(ref field, value); } = true;

    /// <summary>A factor on the font's line height.</summary>
    [field: Serialized] public float LineSpacing { get; set => ChangeText(ref field, value); } = 1;

    /// <summary>Whether long lines wrap; otherwise they overflow the rectangle.</summary>
    [field: Serialized] public bool Wraps { get; set => ChangeText(ref field, value); } = true;

    /// <summary>Whether lines that don't fit the height are left out; otherwise they overflow. The first always shows.</summary>
    [field: Serialized] public bool Truncates { get; set => ChangeVertices(ref field, value); } = true;

    /// <summary>Draws at the largest size within the two limits at which the whole text fits.</summary>
    [field: Serialized] public bool BestFit { get; set => ChangeVertices(ref field, value); }

    [field: Serialized] public int BestFitMinSize { get; set => ChangeVertices(ref field, Sized(value)); } = 10;

    [field: Serialized] public int BestFitMaxSize { get; set => ChangeVertices(ref field, Sized(value)); } = 40;

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float PreferredWidth => Arranged(float.PositiveInfinity)?.Size.x ?? 0;

    /// <summary>The height of all lines at the present width.</summary>
    public float PreferredHeight => Arranged(WrapWidth)?.Size.y ?? 0;

    public int LayoutPriority => 0;

    public override Texture? MainTexture => Font?.Texture;

    protected override Material DefaultMaterial => Font?.Material ?? Canvas.GetDefaultTextMaterial();

    private float WrapWidth => Wraps ? RectTransform.Rect.width : float.PositiveInfinity;

    public LayoutSizes CalculateLayout(RectAxis axis) =>
        new(0, axis == RectAxis.Horizontal ? PreferredWidth : PreferredHeight, LayoutSizes.Unset);

    /// <summary>The lines as they are drawn; null without a font.</summary>
    internal TextLayout? ShownLayout()
    {
        if (!BestFit || Font is not { } font)
            return Arranged(WrapWidth);

        Vector2 room = RectTransform.Rect.Size + Vector2.One * TextLayout.Slack;
        (int fits, int atMost) = (Math.Min(BestFitMinSize, BestFitMaxSize), BestFitMaxSize);
        while (fits < atMost)
        {
            int size = (fits + atMost + 1) / 2;
            TextLayout trial = Arrange(font, size, WrapWidth);
            if (trial.Size.x <= room.x && trial.Size.y <= room.y && !trial.SplitsWord)
                fits = size;
            else
                atMost = size - 1;
        }

        return Arrange(font, fits, WrapWidth);
    }

    private static int Sized(int size) => Math.Clamp(size, 1, MaxFontSize);

    private TextLayout? Arranged(float width)
    {
        if (Font is not { } font)
            return null;
        if (!ReferenceEquals(font, _measuredWith))
            (_measuredWith, _unwrapped, _wrapped) = (font, null, null);

        _unwrapped ??= Arrange(font, FontSize, float.PositiveInfinity);
        if (_unwrapped.Size.x <= width)
            return _unwrapped;
        if (_wrapped?.Width != width)
            _wrapped = (width, Arrange(font, FontSize, width));
        return _wrapped.Value.Layout;
    }

    private TextLayout Arrange(Font font, int size, float width) =>
        new(_characters ??= RichText.Parse(Content, FontStyle, IsRichText), font, size, LineSpacing, width);

    private void ChangeText<T>(ref T stored, T value)
    {
        if (!Change(ref stored, value))
            return;

        (_characters, _unwrapped, _wrapped) = (null, null, null);
        SetAllDirty();
    }
}
