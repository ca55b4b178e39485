/*
 * Groups four state tints and a fade time into one value that is copied on assignment and compared
 * field by field.
 */
namespace KilnEngine.UI;

/// <summary>The tints of a control with the colour transition.</summary>
[Serializable]
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeSeconds)
{
    /// <summary>
    /// Fields named like the parameters take the place of the properties that a record would
    /// generate.
    /// </summary>
    public Color Normal = Normal;
    public Color Highlighted = Highlighted;
    public Color Pressed = Pressed;
    public Color Disabled = Disabled;
    public float FadeSeconds = FadeSeconds;

    public static ColorBlock Default =>
        new(Color.White, new(0.9f, 0.9f, 0.9f), new(0.72f, 0.72f, 0.72f), new(0.7f, 0.7f, 0.7f, 0.5f), 0.1f);
}
