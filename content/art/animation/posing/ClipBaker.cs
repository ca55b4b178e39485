using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>Samples moves into the engine's clips.</summary>
internal static class ClipBaker
{
    /// <summary>A sprinter's foot is down for one tick; fewer samples would let it sink and slip between them.</summary>
    private const int SamplesPerTick = 6;

    private const float BallRadius = 0.1f;

    private static readonly string[] ArmJoints = [Collar, Arm, Forearm, Hand];

    /// <summary>For a root that the match moves along the move's path.</summary>
    public static AnimationClip InPlace(Move move) =>
        Bake(move, Sample(move, tick => JointSolver.Solve(move.PoseAt(tick))), AllJoints);

    /// <summary>For a root that stands still: the figure walks away from it.</summary>
    public static AnimationClip Travelling(Move move) => Bake(move, Sample(move, tick => JointsFromStart(move, tick)), AllJoints);

    /// <summary>Only the arms, so that the rest runs on.</summary>
    public static AnimationClip Gesture(Move move) => Bake(
        move,
        Sample(move, tick => JointSolver.Solve(move.PoseAt(tick))),
        move.GestureSides.SelectMany(side => ArmJoints.Select(joint => IndexOf(joint, side))));

    /// <summary>The first pose alone, to stand in until the real clip has been streamed.</summary>
    public static AnimationClip Placeholder(Move move) => Bake(move, [JointSolver.Solve(move.PoseAt(0))], AllJoints);

    public static Placement[] JointsFromStart(Move move, float tick) =>
        Array.ConvertAll(JointSolver.Solve(move.PoseAt(tick)), joint => move.RootAt(tick) * joint);

    public static T[] Sample<T>(Move move, Func<float, T> valueAt) =>
        [.. Enumerable.Range(0, move.Ticks * SamplesPerTick + 1).Select(sample => valueAt((float)sample / SamplesPerTick))];

    private static IEnumerable<int> AllJoints => Enumerable.Range(0, JointCount);

    private static AnimationClip Bake(Move move, Placement[][] frames, IEnumerable<int> joints)
    {
        var clip = new AnimationClip(move.Name, move.Seconds) { Loops = move.Loops };
        foreach (int joint in joints)
        {
            int parent = ParentOf(joint);
            Placement[] local =
                Array.ConvertAll(frames, frame => parent < 0 ? frame[joint] : frame[parent].Inverse * frame[joint]);
            clip.Turn(NameOf(joint), joint == IndexOf(Ball) ? Rolling(move)[..frames.Length] :
                Array.ConvertAll(local, at => at.Rotation));
            if (parent < 0)
                clip.Move(NameOf(joint), Array.ConvertAll(local, at => at.Position));
        }

        return clip;
    }

    private static Quaternion[] Rolling(Move move)
    {
        float angle = 0, last = move.BallAt(0).z;
        return Sample(move, tick =>
        {
            Vector3 ball = move.BallAt(tick);
            angle += ball.y < 2 * BallRadius ? (ball.z - last) / BallRadius * FloatMath.RadiansToDegrees : 0;
            last = ball.z;
            return Quaternion.FromEuler(angle, 0, 0);
        });
    }
}
