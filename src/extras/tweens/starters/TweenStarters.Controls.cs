/*
 * Builds the tweens of interface elements: rectangles, outlines, images, sliders and scroll views.
 * Values with several axes go through Vector and single ones through Number, which both give a
 * Property whose To or PartTo makes the tween. The anchored position has a helper of its own
 * because three starters share it, one for the whole value and two for a single axis.
 */
using KilnEngine.UI;

namespace KilnEngine.Extras;

public static partial class TweenStarters
{
    /// <summary>
    /// The end needs the cast because To takes four numbers: C# doesn't chain two user-defined
    /// conversions by itself, so the step to Vector3 is spelled out and the one to Vector4 follows
    /// implicitly.
    /// </summary>
    public static ValueTween AnchoredPosition(RectTransform target, Vector2 end, float duration, bool snapping) =>
        AnchoredPositionOf(target).To((Vector3)end, duration, snapping);

    public static ValueTween AnchoredPositionX(RectTransform target, float end, float duration, bool snapping) =>
        AnchoredPositionOf(target).PartTo(X, end, duration, snapping);

    /// <summary>
    /// Only y is replaced on each write, so this can run beside AnchoredPositionX on the same
    /// rectangle.
    /// </summary>
    public static ValueTween AnchoredPositionY(RectTransform target, float end, float duration, bool snapping) =>
        AnchoredPositionOf(target).PartTo(Y, end, duration, snapping);

    /// <summary>
    /// This writes the whole value each time, so a single-axis tween running on the same rectangle
    /// would compete with it.
    /// </summary>
    public static ValueTween AnchoredPositionWithDepth(RectTransform target, Vector3 end, float duration, bool snapping) =>
        Vector(target, () => target.AnchoredPositionWithDepth, value => target.AnchoredPositionWithDepth = value)
            .To(end, duration, snapping);

    public static ValueTween SizeDelta(RectTransform target, Vector2 end, float duration, bool snapping) =>
        Vector(target, () => target.SizeDelta, value => target.SizeDelta = value).To((Vector3)end, duration, snapping);

    /// <summary>How far the outline reaches.</summary>
    public static ValueTween Scale(OutlineEffect target, Vector2 end, float duration) =>
        Vector(target, () => target.EffectDistance, value => target.EffectDistance = value).To((Vector3)end, duration);

    /// <summary>
    /// There is no snapping here, so To falls back to its default and fractions are written.
    /// </summary>
    public static ValueTween FillAmount(Image target, float end, float duration) =>
        Number(target, () => target.FillAmount, value => target.FillAmount = value).To(end, duration);

    /// <summary>
    /// With snapping, a move from 0 to 3 steps through whole values instead of gliding.
    /// </summary>
    public static ValueTween SliderValue(Slider target, float end, float duration, bool snapping) =>
        Number(target, () => target.Value, value => target.Value = value).To(end, duration, snapping);

    public static ValueTween VerticalScrollPosition(ScrollView target, float end, float duration, bool snapping) =>
        Number(target, () => target.VerticalPosition, value => target.VerticalPosition = value).To(end, duration, snapping);

    public static ValueTween HorizontalScrollPosition(ScrollView target, float end, float duration, bool snapping) =>
        Number(target, () => target.HorizontalPosition, value => target.HorizontalPosition = value).To(end, duration, snapping);

    private static Property AnchoredPositionOf(RectTransform target) =>
        Vector(target, () => target.AnchoredPosition, value => target.AnchoredPosition = value);
}
