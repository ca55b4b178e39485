namespace Veltrane.Content.Animation;

/// <summary>Every move of the game. Clips, controllers, the clip list and the simulation's timing all come from here.</summary>
internal static class AnimationTable
{
    /// <summary>The match controller's base layer; the first is its idle state.</summary>
    public static Move[] States { get; } =
    [
        .. Locomotion.Footwork, .. Locomotion.Gaits, .. BallSkills.Dribbles, .. BallSkills.Others, .. Duels.All, .. Keeping.All,
        .. Emotions.All,
    ];

    public static Move[] UpperBody { get; } = Gestures.All;

    public static Move[] Scenes { get; } = SetPieces.All;
}
