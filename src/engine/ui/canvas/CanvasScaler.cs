namespace KilnEngine.UI;

/// <summary>Scales a root canvas so that a design made for one resolution suits every screen.</summary>
[RequiresComponent(typeof(Canvas))]
public class CanvasScaler : UIComponent
{
    /// <summary>How a screen of another shape than the reference is met.</summary>
    public enum MatchKind
    {
        /// <summary>By <see cref="MatchHeight"/>.</summary>
        Blend = 0,

        /// <summary>The canvas is never smaller than the reference, so all of the design shows.</summary>
        Expand = 1,

        /// <summary>The canvas is never larger than the reference.</summary>
        Shrink = 2,
    }

    [field: Serialized]
    public Vector2 ReferenceResolution
    {
        get;
        set => Rescale(ref field, Vector2.Max(value, Vector2.One));
    } = new(1280, 720);

    [field: Serialized] public MatchKind Match { get; set => Rescale(ref field, value); } = MatchKind.Expand;

    /// <summary>0 keeps the reference width, 1 its height.</summary>
    [field: Serialized] public float MatchHeight { get; set => Rescale(ref field, FloatMath.Clamp01(value)); }

    /// <summary>On a canvas in the world, the pixels that text gets for each unit.</summary>
    [field: Serialized] public float WorldPixelsPerUnit { get; set => StoreDrawn(ref field, value); } = 1;

    internal float ScaleFor(Vector2 pixels)
    {
        (float byWidth, float byHeight) = (pixels.x / ReferenceResolution.x, pixels.y / ReferenceResolution.y);
        return Match switch
        {
            MatchKind.Expand => MathF.Min(byWidth, byHeight),
            MatchKind.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(byWidth, 1 - MatchHeight) * MathF.Pow(byHeight, MatchHeight),
        };
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.Fit();

    private void Rescale<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            GetComponent<Canvas>()?.Fit();
    }
}
