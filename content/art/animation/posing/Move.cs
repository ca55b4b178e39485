using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>
/// One thing that a figure does, as functions of time. Time is counted in the simulation's ticks, so every move lasts, and
/// touches the ball after, a whole number of them.
/// </summary>
/// <param name="Name">Of its state and its clip.</param>
/// <param name="Ticks">Its length.</param>
/// <param name="PoseAt">The body, in the root's space.</param>
/// <param name="RootAt">The root, from where the move began.</param>
internal sealed record Move(string Name, int Ticks, Func<float, BodyPose> PoseAt, Func<float, Placement> RootAt)
{
    public const float TickSeconds = 0.1f;

    private const float BlendTicks = 2;

    public bool Loops { get; init; }

    /// <summary>0 for a move without the ball.</summary>
    public int FirstTouch { get; init; }

    public int LastTouch { get; init; }

    /// <summary>The arms that it moves when it plays over another move.</summary>
    public int[] GestureSides { get; init; } = Sides;

    public float Seconds => Ticks * TickSeconds;

    /// <summary>The ball, from where the move began.</summary>
    public Vector3 BallAt(float tick) => RootAt(tick) * PoseAt(tick).BallAt;

    public Move Named(string name) => this with { Name = name };

    public Move RightArmOnly() => this with { GestureSides = [Right] };

    public Move Looping() => this with { Loops = true };

    public Move Touching(int first, int last) => this with { FirstTouch = first, LastTouch = last };

    public Move Adjusted(Func<BodyPose, float, BodyPose> change) => this with { PoseAt = tick => change(PoseAt(tick), tick) };

    public Move WithArmsOf(Move other) => Adjusted((pose, tick) =>
    {
        BodyPose arms = other.PoseAt(other.Loops ? tick % other.Ticks : tick);
        return pose with { LeftHand = arms.LeftHand, RightHand = arms.RightHand, ElbowFlare = arms.ElbowFlare };
    });

    /// <summary>Takes a move to the right.</summary>
    public Move[] ToBothSides() => [Mirrored($"{Name}_left"), Named($"{Name}_right")];

    /// <summary>Takes a move with the right foot.</summary>
    public Move[] WithBothFeet() => [this, Mirrored($"{Name}_l")];

    /// <summary>Repeats a loop for a time, and then ends.</summary>
    public Move Lasting(int ticks) => this with { Ticks = ticks, Loops = false, PoseAt = tick => PoseAt(tick % Ticks) };

    public Move Then(Move next) => new(
        Name,
        Ticks + next.Ticks,
        tick => tick < Ticks ? PoseAt(tick) :
            BodyPose.Blend(PoseAt(tick), next.PoseAt(tick - Ticks), (tick - Ticks) / BlendTicks),
        tick => tick < Ticks ? RootAt(tick) : RootAt(Ticks) * next.RootAt(tick - Ticks));

    private Move Mirrored(string name) => this with
    {
        Name = name,
        PoseAt = tick => PoseAt(tick).Mirrored(),
        RootAt = tick => RootAt(tick).Mirrored(),
        GestureSides = [.. GestureSides.Select(side => -side)],
    };
}
