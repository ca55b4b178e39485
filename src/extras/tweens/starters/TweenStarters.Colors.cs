/*
 * Builds the tweens of colours, alpha, and volume. A starter pairs a getter and a setter of its
 * target in a Property, through Tint for a colour and Number for a single float, and takes the
 * tween from that. Color tweens the whole value with To, while Fade on a colour goes through
 * PartTo and so moves the alpha alone. The material overloads without a property name pass
 * MainColor on to those with one.
 */
using KilnEngine.UI;

namespace KilnEngine.Extras;

public static partial class TweenStarters
{
    private const string MainColor = "_Color";

    /// <summary>Serves images and texts too.</summary>
    public static ValueTween Fade(Graphic target, float end, float duration) => ColorOf(target).PartTo(Alpha, end, duration);

    public static ValueTween Fade(OutlineEffect target, float end, float duration) =>
        ColorOf(target).PartTo(Alpha, end, duration);

    /// <summary>
    /// The group's alpha is a number of its own, not part of a colour, so To serves here and no
    /// other channels need keeping.
    /// </summary>
    public static ValueTween Fade(CanvasGroup target, float end, float duration) =>
        Number(target, () => target.Alpha, value => target.Alpha = value).To(end, duration);

    public static ValueTween Fade(AudioSource target, float end, float duration) =>
        Number(target, () => target.Volume, value => target.Volume = value).To(end, duration);

    public static ValueTween Fade(Material target, float end, float duration) => Fade(target, end, MainColor, duration);

    public static ValueTween Fade(Material target, float end, string property, float duration) =>
        ColorOf(target, property).PartTo(Alpha, end, duration);

    /// <summary>Serves images and texts too.</summary>
    public static ValueTween Color(Graphic target, Color end, float duration) => ColorOf(target).To(end, duration);

    public static ValueTween Color(OutlineEffect target, Color end, float duration) => ColorOf(target).To(end, duration);

    public static ValueTween Color(Light target, Color end, float duration) =>
        Tint(target, () => target.Color, value => target.Color = value).To(end, duration);

    public static ValueTween Color(Camera target, Color end, float duration) =>
        Tint(target, () => target.BackgroundColor, value => target.BackgroundColor = value).To(end, duration);

    public static ValueTween Color(Material target, Color end, float duration) => Color(target, end, MainColor, duration);

    public static ValueTween Color(Material target, Color end, string property, float duration) =>
        ColorOf(target, property).To(end, duration);

    /// <summary>
    /// Two colours don't fit in one four-number value, so the tween runs a share from 0 to 1 and
    /// the setter blends both ends from it. The getter gives 0 whatever the renderer shows, so the
    /// blend starts from the colours passed in. With a red of 0.2 at the start and 0.6 at the end,
    /// a share of 0.25 writes 0.3.
    /// </summary>
    public static ValueTween Color(LineRenderer target, ColorPair start, ColorPair end, float duration) =>
        Number(target, () => 0, share =>
        {
            target.StartColor = start.Start + (end.Start - start.Start) * share;
            target.EndColor = start.End + (end.End - start.End) * share;
        }).To(1, duration);

    private static Property ColorOf(Graphic target) => Tint(target, () => target.Color, value => target.Color = value);

    private static Property ColorOf(OutlineEffect target) =>
        Tint(target, () => target.EffectColor, value => target.EffectColor = value);

    /// <summary>
    /// A wrong property name throws here, when the tween is asked for, rather than at a later read
    /// or write. A target that tests as false skips the check and is handed on to Tint.
    /// </summary>
    private static Property ColorOf(Material target, string property) => target && !target.HasProperty(property)
        ? throw new ArgumentException($"The material \"{target.Name}\" has no property \"{property}\".", nameof(property))
        : Tint(target!, () => target!.GetColor(property), value => target!.SetColor(property, value));

    /// <summary>
    /// The lambdas convert between Color and the four numbers of Property. Alpha must stay the
    /// fourth of them, as Fade picks it by index.
    /// </summary>
    private static Property Tint(EngineObject target, Func<Color> read, Action<Color> write) =>
        new(target, () => read(), value => write((Color)value));
}
