/*
 * Holds a fixed set of faces, each made once, which All lists in a new array at each call. A face
 * added here is found through All only if it is put in that list too.
 */
namespace Veltrane.Content.Players;

/// <summary>What tells one face from another. Lengths are metres; the others are 1 for the average.</summary>
internal sealed record Face(string Name, Color Skin, Color Iris, float JawWidth, float NoseLength, float EyeHeight, float Lips)
{
    /// <summary>
    /// After the colours come jaw, nose, eyes and lips: here a jaw 3% narrower than average and a
    /// nose of 23 mm.
    /// </summary>
    public static Face Fair { get; } = new(nameof(Fair), Brush.Rgb(0xE4B394), Brush.Rgb(0x4F7FA8), 0.97f, 0.023f, 1.05f, 0.85f);

    public static Face Ruddy { get; } = new(nameof(Ruddy), Brush.Rgb(0xDCA283), Brush.Rgb(0x58764A), 1.08f, 0.026f, 0.95f, 0.9f);

    public static Face Olive { get; } = new(nameof(Olive), Brush.Rgb(0xCE9B74), Brush.Rgb(0x4A3020), 1, 0.027f, 1, 1);

    public static Face Golden { get; } = new(nameof(Golden), Brush.Rgb(0xDDB188), Brush.Rgb(0x2E2018), 1.04f, 0.018f, 0.78f, 1);

    public static Face Brown { get; } = new(nameof(Brown), Brush.Rgb(0xA56F4B), Brush.Rgb(0x33200F), 0.98f, 0.021f, 1.05f, 1.2f);

    public static Face Dark { get; } = new(nameof(Dark), Brush.Rgb(0x74492F), Brush.Rgb(0x22150C), 1.06f, 0.018f, 1.05f, 1.4f);

    public static Face[] All => [Fair, Ruddy, Olive, Golden, Brown, Dark];
}
