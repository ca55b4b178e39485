/// <summary>
/// A colour picker: a hue bar, a square of saturation and brightness, a swatch and the three values. The bar and the square
/// have their pivots at their centres, and a <see cref="ColorPickClick"/> each.
/// </summary>
public class ColorPick : KilnBehaviour
{
    private const int HueSize = 128;
    private const float DegreesPerSixth = 60;
    private const float Sixth = 1f / 6;

    // For each sixth of the bar from its top: the channel that varies, and the colour that it varies in.
    private static readonly int[] Hues = [2, 0, 1, 2, 0, 1];
    private static readonly Color[] Colors = [Color.Red, Color.Blue, Color.Blue, Color.Green, Color.Green, Color.Red];

    public Image Saturation = null!;
    public Image Hue = null!;
    public Image Paint = null!;
    public RectTransform Point_Stauration = null!;
    public RectTransform Point_Hue = null!;
    public Text R = null!;
    public Text G = null!;
    public Text B = null!;
    public Text Title = null!;
    public float sWidth = 256;
    public float sHeight = 256;

    private Sprite? _saturationSprite;
    private Sprite? _hueSprite;
    private ByteColor _currentHue = Color.Red;
    private Action<Color>? _updateColorCallBack;
    private Vector2 _clickPoint;

    private Vector2 SquareSize => Saturation.RectTransform.Rect.Size;

    private float BarHeight => Hue.RectTransform.Rect.height;

    /// <param name="y">From 0 at the bar's top to 1 at its bottom.</param>
    /// <remarks>
    /// The share of a sixth is a quotient by a sixth's length, not a product with six: the two differ in the last bit, which
    /// truncation to bytes can turn into a whole step.
    /// </remarks>
    public static Color GetHue(float y)
    {
        float t = FloatMath.Clamp01(y);
        int sixth = Math.Clamp((int)(t / Sixth), 0, Hues.Length - 1);
        float share = (t - sixth * Sixth) / Sixth;
        Vector4 hue = Colors[sixth];
        hue[Hues[sixth]] = sixth % 2 == 1 ? 1 - share : share;
        return (Color)hue;
    }

    /// <summary>White at the square's top left (0, 0), the hue at its top right, and black along its bottom.</summary>
    public static Color GetSaturation(Color color, float x, float y) =>
        ((color + (Color.White - color) * (1 - x)) * (1 - y)).WithAlpha(1);

    public static ColorHSV RGB2HSV(Color rgb)
    {
        (float r, float g, float b) = (rgb.r, rgb.g, rgb.b);
        float max = MathF.Max(r, MathF.Max(g, b)), range = max - MathF.Min(r, MathF.Min(g, b));
        float sixths = range == 0 ? 0
            : max == r ? (g - b) / range + (g < b ? 6 : 0)
            : max == g ? (b - r) / range + 2
            : (r - g) / range + 4;
        float saturation = max == 0 ? 0 : range / max;
        return new((int)(sixths * DegreesPerSixth), (int)(saturation * byte.MaxValue), (int)(max * byte.MaxValue));
    }

    /// <summary>Places the cursors for a colour. The callback gets each colour that is picked from now on.</summary>
    public void InitColor(Color color, Action<Color>? cb)
    {
        _updateColorCallBack = null;
        ColorHSV start = RGB2HSV(color);
        PlaceInSquare(Vector2.Scale(new Vector2(start.S, start.V) / byte.MaxValue - Vector2.One / 2, SquareSize));
        PickHue((float)start.H / ColorHSV.MaxHue);
        _updateColorCallBack = cb;
    }

    public void OnHueClick(ColorPickClick sender) => PickHue(sender.ClickPoint.y / BarHeight + 0.5f);

    public void OnStaurationClick(ColorPickClick sender)
    {
        PlaceInSquare(sender.ClickPoint);
        UpdateColor();
    }

    public void OnCloseClick()
    {
        _updateColorCallBack = null;
        Owner.SetActive(false);
    }

    public void UpdateHue() => Redraw(_hueSprite, (_, y) => GetHue(y));

    public void UpdateStauration() => Redraw(_saturationSprite, (x, y) => GetSaturation(_currentHue, x, y));

    public void UpdateColor()
    {
        static string Shown(float channel) => FloatMath.RoundToInt(channel * byte.MaxValue).ToString();

        Color color = GetSaturation(_currentHue, 0.5f + _clickPoint.x / SquareSize.x, 0.5f - _clickPoint.y / SquareSize.y);
        (Paint.Color, R.Content, G.Content, B.Content) = (color, Shown(color.r), Shown(color.g), Shown(color.b));
        _updateColorCallBack?.Invoke(color);
    }

    protected override void OnCreate()
    {
        _hueSprite = Prepare(Hue, HueSize, HueSize, OnHueClick);
        _saturationSprite = Prepare(Saturation, (int)sWidth, (int)sHeight, OnStaurationClick);
    }

    protected override void OnFirstActive()
    {
        UpdateStauration();
        UpdateHue();
    }

    protected override void OnDestroy()
    {
        foreach (Sprite? sprite in (Sprite?[])[_hueSprite, _saturationSprite])
        {
            Destroy(sprite ? sprite.Texture : null);
            Destroy(sprite);
        }
    }

    private static Sprite Prepare(Image area, int width, int height, Action<ColorPickClick> onClick)
    {
        if (area.GetComponent<ColorPickClick>() is { } pointer)
            pointer.Click.AddListener(() => onClick(pointer));

        var texture = new Texture2D(width, height, TextureFormat.Rgb24, mipmaps: false) { Wrap = TextureWrap.Clamp };
        return area.Sprite = Sprite.Create(texture, new(0, 0, width, height), Vector2.Zero);
    }

    /// <param name="colorAt">Takes a place from the top left.</param>
    private static void Redraw(Sprite? sprite, Func<float, float, Color> colorAt)
    {
        if (sprite?.Texture is not { Width: var width, Height: var height } texture)
            return;

        var row = new ByteColor[width];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                row[x] = colorAt((float)x / width, (float)(height - y) / height);
            texture.SetBytePixels(0, y, width, 1, row);
        }

        texture.Upload();
    }

    private void PlaceInSquare(Vector2 point) =>
        Point_Stauration.AnchoredPosition = _clickPoint = Vector2.Min(Vector2.Max(point, -SquareSize / 2), SquareSize / 2);

    /// <param name="share">From 0 at the bar's bottom to 1 at its top.</param>
    private void PickHue(float share)
    {
        Point_Hue.AnchoredPosition = new(0, (FloatMath.Clamp01(share) - 0.5f) * BarHeight);
        _currentHue = GetHue(1 - share);
        UpdateStauration();
        UpdateColor();
    }
}
