namespace KilnEngine.UI;

/// <summary>Sizes its own rectangle to what the object's text, image or layout group asks for.</summary>
public class SizeFitter : LayoutComponent
{
    /// <summary>Which size an axis takes.</summary>
    public enum Fit
    {
        Free = 0,
        Min = 1,
        Preferred = 2,
    }

    [field: Serialized] public Fit HorizontalFit { get; set => ChangeLayout(ref field, value); }

    [field: Serialized] public Fit VerticalFit { get; set => ChangeLayout(ref field, value); }

    /// <summary>Fits one axis now, even on an object that is inactive or was only just made.</summary>
    public void SetLayout(RectAxis axis)
    {
        if (FittedSize(axis) is { } size)
            RectTransform.SetSize(axis, size);
    }

    internal float? FittedSize(RectAxis axis) => (axis == RectAxis.Horizontal ? HorizontalFit : VerticalFit) switch
    {
        Fit.Min => LayoutRebuilder.Measure(RectTransform, axis).Min,
        Fit.Preferred => LayoutRebuilder.Measure(RectTransform, axis).Preferred,
        _ => null,
    };
}
