using Veltrane.Content.Animation;

namespace Veltrane.Content.Hero;

/// <summary>
/// One figure's way through a scripted move: the game's own moves, one after another from a place on the pitch. Times are ticks,
/// and headings degrees from +z towards +x.
/// </summary>
/// <param name="id">Whose part it is, as a match counts its athletes.</param>
internal sealed class Performance(int id, float x, float z)
{
    private const float BlendTicks = 2;
    private const float TurnTicks = 3;

    private readonly List<Step> _steps = [];
    private int _end;

    public int Id => id;

    /// <summary>The stretches for which he has the ball at his foot or chest, and where it is meanwhile.</summary>
    public IEnumerable<BallLeg> Touches => _steps.Where(step => step.HasBall).Select(step => new BallLeg(
        step.Start + step.Move.FirstTouch,
        step.Start + step.Move.LastTouch,
        tick => step.Origin * step.Move.BallAt(tick - step.Start)));

    /// <summary>Plays a move whole, with its touches of the ball.</summary>
    public Performance Play(string move, float heading, int times = 1)
    {
        for (int time = 0; time < times; time++)
            Add(Named(move), heading, Named(move).Ticks, hasBall: true);
        return this;
    }

    /// <summary>Plays a move without the ball until a tick. A loop repeats; anything else holds its last pose.</summary>
    public Performance Until(int tick, string move, float heading) => Add(Named(move), heading, tick - _end, hasBall: false);

    public BodyPose PoseAt(float tick)
    {
        (Step before, Step step) = StepsAt(tick);
        return BodyPose.Blend(before.PoseAt(tick), step.PoseAt(tick), (tick - step.Start) / BlendTicks);
    }

    public Placement RootAt(float tick)
    {
        (Step before, Step step) = StepsAt(tick);
        Placement root = step.RootAt(tick);
        float turned = FloatMath.SmoothStep(0, 1, (tick - step.Start) / TurnTicks);
        return root with { Rotation = Quaternion.Slerp(before.RootAt(tick).Rotation, root.Rotation, turned) };
    }

    private static Move Named(string name) =>
        AnimationTable.States.Concat(AnimationTable.Scenes).First(move => move.Name == name);

    private Performance Add(Move move, float heading, int ticks, bool hasBall)
    {
        Vector3 from = _steps is [.., var last] ? last.RootAt(_end).Position : new(x, 0, z);
        _steps.Add(new(_end, move, new(from, Quaternion.FromEuler(0, heading, 0)), hasBall));
        _end += ticks;
        return this;
    }

    private (Step Before, Step Current) StepsAt(float tick)
    {
        int current = Math.Max(0, _steps.FindLastIndex(step => step.Start <= tick));
        return (_steps[Math.Max(0, current - 1)], _steps[current]);
    }

    private sealed record Step(int Start, Move Move, Placement Origin, bool HasBall)
    {
        public BodyPose PoseAt(float tick) => Move.PoseAt(Move.Loops ? (tick - Start) % Move.Ticks : Held(tick));

        public Placement RootAt(float tick) => Origin * Move.RootAt(Move.Loops ? tick - Start : Held(tick));

        private float Held(float tick) => MathF.Min(tick - Start, Move.Ticks);
    }
}
