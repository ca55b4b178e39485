/*
 * Describes how people on the pitch look, and holds two ready lists, one for footballers and one
 * for officials. The entries carry body, face and hair but neither number nor name, which keep
 * their defaults until a copy made with "with" sets them. Both arrays are created once and shared,
 * so writing to an element would change it for all who read the list.
 */
namespace Veltrane.Content.Players;

/// <summary>One person on the pitch. The height is in centimetres; without a hair style the hair is shaved close.</summary>
internal sealed record Look(int Height, Build Build, Face Face, HairStyle? Hair, Color HairColor, Beard Beard)
{
    /// <summary>
    /// These colours must stay above the lists: static initialisers run in textual order, and a
    /// list placed higher would copy colours not yet set.
    /// </summary>
    private static readonly Color Black = Brush.Rgb(0x1F1A18);
    /// <summary>
    /// A hair colour, not to be confused with Face.Brown in the lists below.
    /// </summary>
    private static readonly Color Brown = Brush.Rgb(0x4C301C);
    private static readonly Color Chestnut = Brush.Rgb(0x7A4C28);
    private static readonly Color Blond = Brush.Rgb(0xD2A95C);
    private static readonly Color Ginger = Brush.Rgb(0xB4561F);
    private static readonly Color Grey = Brush.Rgb(0x9A9894);

    /// <summary>More than a club has players, so that no two of them look alike.</summary>
    public static Look[] Footballers { get; } =
    [
        new(177, Build.Average, Face.Olive, HairStyle.Parted, Black, Beard.Stubble),
        new(188, Build.Strong, Face.Dark, null, Black, Beard.Full) { IsBald = true },
        new(186, Build.Strong, Face.Fair, HairStyle.Crop, Ginger, Beard.Stubble),
        new(175, Build.Slim, Face.Brown, HairStyle.Crest, Black, Beard.Shaven),
        new(173, Build.Slim, Face.Golden, HairStyle.Parted, Black, Beard.Shaven),
        new(182, Build.Average, Face.Ruddy, HairStyle.Quiff, Brown, Beard.Goatee),
        new(180, Build.Average, Face.Dark, HairStyle.Crop, Black, Beard.Shaven),
        new(176, Build.Slim, Face.Brown, HairStyle.Curls, Brown, Beard.Goatee),
        new(185, Build.Strong, Face.Fair, HairStyle.Long, Blond, Beard.Shaven),
        new(178, Build.Average, Face.Olive, HairStyle.Quiff, Brown, Beard.Shaven),
        new(178, Build.Average, Face.Dark, HairStyle.Crest, Black, Beard.Shaven),
        new(189, Build.Strong, Face.Fair, null, Blond, Beard.Full),
        new(185, Build.Strong, Face.Ruddy, null, Brown, Beard.Goatee) { IsBald = true },
        new(174, Build.Slim, Face.Golden, HairStyle.Quiff, Chestnut, Beard.Shaven),
        new(175, Build.Slim, Face.Olive, HairStyle.Curls, Black, Beard.Shaven),
        new(181, Build.Average, Face.Fair, HairStyle.Parted, Chestnut, Beard.Shaven),
        new(183, Build.Average, Face.Brown, HairStyle.Crop, Black, Beard.Full),
        new(177, Build.Slim, Face.Ruddy, HairStyle.Quiff, Blond, Beard.Stubble),
        new(186, Build.Strong, Face.Dark, HairStyle.Curls, Black, Beard.Goatee),
        new(176, Build.Average, Face.Brown, HairStyle.Crop, Blond, Beard.Shaven),
    ];

    /// <summary>
    /// The second has no hair style but isn't bald, so he counts as shaved close, with black hair.
    /// </summary>
    public static Look[] Officials { get; } =
    [
        new(183, Build.Average, Face.Ruddy, HairStyle.Crop, Grey, Beard.Shaven),
        new(178, Build.Slim, Face.Brown, null, Black, Beard.Stubble),
        new(180, Build.Strong, Face.Golden, HairStyle.Parted, Black, Beard.Shaven),
    ];

    /// <summary>0 means that nothing is printed on his kit.</summary>
    public int Number { get; init; }

    /// <summary>
    /// Empty rather than null when nobody has set it, so it can be read without a check.
    /// </summary>
    public string Name { get; init; } = "";

    /// <summary>
    /// Has to be set on its own, as a missing hair style doesn't imply it: of the three footballers
    /// without one, the blond isn't bald. The bald ones still need a hair colour, and both wear
    /// beards.
    /// </summary>
    public bool IsBald { get; init; }
}
