namespace Veltrane.Content.Players;

/// <summary>How a club's players, or the officials, look and what they wear.</summary>
internal sealed record Squad(string Name, Kit Kit, Kit KeeperKit, Look[] Looks)
{
    private const int KeeperHeight = 189;

    // How far along the list of looks each club starts from the one before.
    private const int Stride = 7;

    public static Squad Officials { get; } = new("Officials", Kit.Referee, Kit.Referee, Look.Officials);

    /// <summary>The user's club is the first.</summary>
    public static Squad Of(Club club, int index) => new(
        club.Short,
        Kit.Of(club, index),
        index == 0 ? Kit.HomeKeeper : Kit.AwayKeeper,
        [.. club.Players.Select((player, place) => LookOf(player, index * Stride + place + Look.Footballers.Length - 1))]);

    public Kit KitOf(Look look) => look.Build == Build.Keeper ? KeeperKit : Kit;

    private static Look LookOf(Club.Member player, int pick)
    {
        Look look = Look.Footballers[pick % Look.Footballers.Length] with { Number = player.Number, Name = player.Name };
        return player.Role == "GK" ? look with { Build = Build.Keeper, Height = KeeperHeight } : look;
    }
}
