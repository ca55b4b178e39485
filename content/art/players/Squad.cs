namespace Veltrane.Content.Players;

/// <summary>A team, its keeper first, or the officials.</summary>
internal sealed record Squad(string Name, Kit Kit, Kit KeeperKit, Look[] Looks)
{
    private static readonly Color Black = Brush.Rgb(0x1F1A18);
    private static readonly Color Brown = Brush.Rgb(0x4C301C);
    private static readonly Color Chestnut = Brush.Rgb(0x7A4C28);
    private static readonly Color Blond = Brush.Rgb(0xD2A95C);
    private static readonly Color Ginger = Brush.Rgb(0xB4561F);
    private static readonly Color Grey = Brush.Rgb(0x9A9894);

    public static Squad Home { get; } = new("home", Kit.Home, Kit.HomeKeeper,
    [
        new(1, "Halvek", 190, Build.Keeper, Face.Ruddy, HairStyle.Crop, Chestnut, Beard.Full),
        new(2, "Orsani", 177, Build.Average, Face.Olive, HairStyle.Parted, Black, Beard.Stubble),
        new(4, "Dumaro", 188, Build.Strong, Face.Dark, null, Black, Beard.Full) { IsBald = true },
        new(5, "Brennick", 186, Build.Strong, Face.Fair, HairStyle.Crop, Ginger, Beard.Stubble),
        new(3, "Tavelo", 175, Build.Slim, Face.Brown, HairStyle.Crest, Black, Beard.Shaven),
        new(7, "Kisaro", 173, Build.Slim, Face.Golden, HairStyle.Parted, Black, Beard.Shaven),
        new(6, "Maldren", 182, Build.Average, Face.Ruddy, HairStyle.Quiff, Brown, Beard.Goatee),
        new(8, "Okembe", 180, Build.Average, Face.Dark, HairStyle.Crop, Black, Beard.Shaven),
        new(11, "Zeferin", 176, Build.Slim, Face.Brown, HairStyle.Curls, Brown, Beard.Goatee),
        new(9, "Lindmar", 185, Build.Strong, Face.Fair, HairStyle.Long, Blond, Beard.Shaven),
        new(10, "Varela", 178, Build.Average, Face.Olive, HairStyle.Quiff, Brown, Beard.Shaven),
    ]);

    public static Squad Away { get; } = new("away", Kit.Away, Kit.AwayKeeper,
    [
        new(1, "Castrel", 189, Build.Keeper, Face.Olive, HairStyle.Long, Black, Beard.Stubble),
        new(2, "Nyandu", 178, Build.Average, Face.Dark, HairStyle.Crest, Black, Beard.Shaven),
        new(5, "Rostvik", 189, Build.Strong, Face.Fair, null, Blond, Beard.Full),
        new(6, "Galdon", 185, Build.Strong, Face.Ruddy, null, Brown, Beard.Goatee) { IsBald = true },
        new(23, "Senoda", 174, Build.Slim, Face.Golden, HairStyle.Quiff, Chestnut, Beard.Shaven),
        new(17, "Pirello", 175, Build.Slim, Face.Olive, HairStyle.Curls, Black, Beard.Shaven),
        new(8, "Ashcombe", 181, Build.Average, Face.Fair, HairStyle.Parted, Chestnut, Beard.Shaven),
        new(14, "Jorandi", 183, Build.Average, Face.Brown, HairStyle.Crop, Black, Beard.Full),
        new(11, "Wexley", 177, Build.Slim, Face.Ruddy, HairStyle.Quiff, Blond, Beard.Stubble),
        new(9, "Tamboru", 186, Build.Strong, Face.Dark, HairStyle.Curls, Black, Beard.Goatee),
        new(10, "Elmiro", 176, Build.Average, Face.Brown, HairStyle.Crop, Blond, Beard.Shaven),
    ]);

    /// <summary>They have no numbers, and so no print.</summary>
    public static Squad Officials { get; } = new("officials", Kit.Referee, Kit.Referee,
    [
        new(0, "Referee", 183, Build.Average, Face.Ruddy, HairStyle.Crop, Grey, Beard.Shaven),
        new(0, "Assistant", 178, Build.Slim, Face.Brown, null, Black, Beard.Stubble),
        new(0, "Fourth official", 180, Build.Strong, Face.Golden, HairStyle.Parted, Black, Beard.Shaven),
    ]);

    public static Squad[] All => [Home, Away, Officials];

    public Kit KitOf(Look look) => look.Build == Build.Keeper ? KeeperKit : Kit;
}
