namespace Veltrane.Content.Players;

/// <summary>The colours and the pattern of a strip.</summary>
/// <param name="Name">Of its texture.</param>
/// <param name="Shirt">The ground colour.</param>
/// <param name="Second">The pattern's colour.</param>
/// <param name="Trim">Collar, cuffs and piping.</param>
/// <param name="Pattern">The second colour's share, by metres beside the shirt's middle and above its hem.</param>
internal sealed record Kit(string Name, Color Shirt, Color Second, Color Trim, Func<float, float, float> Pattern)
{
    private const float Edge = 0.002f;

    private static readonly Color White = Brush.Rgb(0xF6F6F2);
    private static readonly Color Ink = Brush.Rgb(0x1B1D24);
    private static readonly Color Orange = Brush.Rgb(0xFF7A21);

    // Where a kit's texture is transparent, the shader multiplies it by the shirt colour that the scripts choose.
    private static readonly Color Dyed = Color.White.WithAlpha(0);

    // A pattern is either a darker shade of the shirt or the club's second colour.
    private static readonly (Func<float, float, float> Pattern, bool IsShade)[] Designs =
    [
        (Stripes, true), (Sash, false), (Hoops, false), (Chevrons, true),
        (Yoke, false), (Sash, false), (Stripes, false), (Chevrons, false),
    ];

    public static Kit HomeKeeper { get; } = new(nameof(HomeKeeper), Brush.Rgb(0xFFC81E), Brush.Rgb(0xF29A12), Ink, Chevrons);

    public static Kit AwayKeeper { get; } = new(nameof(AwayKeeper), Brush.Rgb(0x8E44D0), Brush.Rgb(0x622A9E), White, Hoops);

    /// <summary>For a keeper whose own kit looks like another that the match shows.</summary>
    public static Kit SpareKeeper { get; } = new(nameof(SpareKeeper), Brush.Rgb(0xE8459A), Brush.Rgb(0xB8307A), White, Hoops);

    public static Kit Referee { get; } =
        new(nameof(Referee), Brush.Rgb(0x26282F), Brush.Rgb(0x3A3E48), Brush.Rgb(0xD5F23C), Yoke);

    public Color Shorts { get; init; } = Shirt;

    public Color ShortsNumber { get; init; } = Trim;

    /// <summary>The side stripes and the hem of the shorts.</summary>
    public Color ShortsTrim { get; init; } = Trim;

    public Color Boots { get; init; } = Ink;

    public static Func<float, float, float> PatternOf(int clubIndex) => Designs[clubIndex % Designs.Length].Pattern;

    public static Kit Of(Club club, int index)
    {
        Color second = Designs[index % Designs.Length].IsShade ? Dyed.Shaded(0.68f) : club.Secondary;
        return new(club.Short, Dyed, second, club.Secondary, PatternOf(index))
        {
            Shorts = club.Secondary,
            ShortsNumber = club.Primary,
            // In the shirt's colour, which the user may change: the number follows it too, as the scripts dye it.
            ShortsTrim = Dyed,
            Boots = index % 2 == 0 ? Ink : Orange,
        };
    }

    private static float Stripes(float x, float y) => Brush.Band(FloatMath.Wrap(x, 0.122f), 0.061f, 0.03f, Edge);

    private static float Sash(float x, float y) => Brush.Band(y - 1.35f * x, 0.29f, 0.075f, Edge * 2);

    private static float Hoops(float x, float y) => Brush.Band(FloatMath.Wrap(y, 0.13f), 0.065f, 0.03f, Edge);

    private static float Chevrons(float x, float y) => Hoops(x, y - 0.6f * MathF.Abs(x));

    private static float Yoke(float x, float y) => Brush.Above(y, 0.43f, Edge);
}
