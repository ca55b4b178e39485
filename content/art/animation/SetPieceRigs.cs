using Veltrane.Content.Players;

namespace Veltrane.Content.Animation;

/// <summary>
/// The camera and the props of the set-piece scenes, as templates with their animators. A scene puts each where its first
/// character starts; the props' clips are taken from that character's move, so they stay in the hand.
/// </summary>
internal static class SetPieceRigs
{
    /// <summary>With the children <see cref="Eye"/> and <see cref="Target"/>.</summary>
    public const string Camera = Folder + "Camera.prefab";

    /// <summary>With the child <see cref="BallBone"/>.</summary>
    public const string Ball = Folder + "Ball.prefab";

    public const string Card = Folder + "Card.prefab";
    public const string Flag = Folder + "Flag.prefab";
    public const string Board = Folder + "Board.prefab";
    public const string Eye = "dummy_camera";
    public const string Target = "dummy_target";
    public const string BallBone = "bone_ball";

    private const string Folder = "Game/Models/DeadBallTime/Props/";
    private const string Held = "held";

    /// <summary>Undoes the turn with which a scene places its camera and props.</summary>
    private static readonly Placement IntoRig = new(Vector3.Zero, Quaternion.Inverse(Quaternion.FromEuler(270, 180, 0)));

    private static readonly Color Yellow = Brush.Rgb(0xFFD21E);
    private static readonly Color Dark = Brush.Rgb(0x1B1D24);

    public static void AddTo(Catalog catalog)
    {
        Move still = Locomotion.Idle;
        catalog.Add(Camera, Rig([Eye, Target],
            Flight("cam_front", still, from: (15, 6.2f, 1.5f), to: (8, 4.6f, 1.4f), aim: 1.2f),
            Flight("cam_orbit", still, from: (70, 6, 1.7f), to: (-10, 5.2f, 1.3f), aim: 1.1f),
            Flight("cam_behind", still, from: (168, 7, 1.9f), to: (174, 8.5f, 2.5f), aim: 1.3f),
            Flight("cam_high", still, from: (130, 20, 10), to: (155, 15, 6), aim: 1),
            Flight("cam_low", still, from: (-50, 5.6f, 0.4f), to: (-25, 5, 0.5f), aim: 1.05f),
            Flight("cam_follow_run", SetPieces.RunAndCheer, from: (55, 7, 1.4f), to: (12, 5.2f, 1.2f), aim: 1.05f),
            Flight("cam_follow_slide", SetPieces.RunAndSlide, from: (50, 7, 1.3f), to: (8, 4.2f, 0.6f), aim: 0.9f)));

        catalog.Add(Ball, Rig([BallBone], [.. new[] { SetPieces.PlaceBall, SetPieces.ThrowReady }
            .Select(move => Follow(new(move.Name, move.Seconds), BallBone, move, tick => new(move.BallAt(tick))))]));

        // The hand's space: y runs on from the fingers, and z towards the thumb.
        catalog.Add(Card, Prop(SetPieces.Card, InRightHand, (new(0, 0.17f, 0.01f), new(0.08f, 0.115f, 0.004f), Yellow)));
        catalog.Add(Flag, Prop(SetPieces.Flag, InRightHand,
            (new(0, 0.3f, 0), new(0.018f, 0.56f, 0.018f), Dark),
            (new(0, 0.5f, -0.17f), new(0.004f, 0.15f, 0.32f), Yellow),
            (new(0, 0.35f, -0.17f), new(0.004f, 0.15f, 0.32f), Brush.Rgb(0xE8431F))));
        catalog.Add(Board, Prop(SetPieces.Board, BetweenHands,
            (new(0, 0.2f, 0.03f), new(0.46f, 0.3f, 0.04f), Dark),
            (new(0, 0.2f, 0.03f), new(0.17f, 0.04f, 0.05f), Brush.Rgb(0x4CF06A)),
            (new(0, 0.2f, 0.03f), new(0.04f, 0.17f, 0.05f), Brush.Rgb(0x4CF06A))));
    }

    private static Placement InRightHand(Placement[] joints) => joints[Anatomy.IndexOf(Anatomy.Hand, Anatomy.Right)]
        * new Placement(Vector3.Zero, Quaternion.Facing(Vector3.Forward, Anatomy.RestingArmDirection(Anatomy.Right)));

    private static Placement BetweenHands(Placement[] joints) => new(
        Anatomy.Sides.Aggregate(Vector3.Zero, (sum, side) => sum + joints[Anatomy.IndexOf(Anatomy.Hand, side)].Position / 2),
        joints[Anatomy.IndexOf(Anatomy.Chest)].Rotation);

    /// <summary>Glides between two places round a moving character: degrees from its front, a distance and a height.</summary>
    private static AnimationClip Flight(
        string name, Move subject, (float Bearing, float Distance, float Height) from,
        (float Bearing, float Distance, float Height) to, float aim)
    {
        AnimationClip clip =
            Follow(new(name, subject.Seconds), Target, subject, tick => subject.RootAt(tick) * new Placement(Vector3.Up * aim));
        return Follow(clip, Eye, subject, tick =>
        {
            float Between(float start, float end) => FloatMath.Lerp(start, end, MathF.Sin(tick / subject.Ticks * MathF.PI / 2));
            Vector3 offset = new(0, Between(from.Height, to.Height), Between(from.Distance, to.Distance));
            return subject.RootAt(tick) * new Placement(Quaternion.FromEuler(0, Between(from.Bearing, to.Bearing), 0) * offset);
        });
    }

    private static AnimationClip Follow(AnimationClip clip, string child, Move move, Func<float, Placement> placeAt)
    {
        Placement[] places = ClipBaker.Sample(move, tick => IntoRig * placeAt(tick));
        return clip.Move(child, Array.ConvertAll(places, place => place.Position))
            .Turn(child, Array.ConvertAll(places, place => place.Rotation));
    }

    private static KilnObject Prop(
        Move move, Func<Placement[], Placement> holder, params (Vector3 Center, Vector3 Size, Color Color)[] boxes)
    {
        KilnObject rig =
            Rig([Held], Follow(new(move.Name, move.Seconds), Held, move, tick => holder(ClipBaker.JointsFromStart(move, tick))));
        foreach ((Vector3 center, Vector3 size, Color color) in boxes)
        {
            KilnObject box = rig.Transform.Find(Held)!.Owner.CreateChild("box");
            (box.Transform.LocalPosition, box.Transform.LocalScale) = (center, size);
            box.AddComponent<MeshFilter>().SharedMesh = BuiltinAssets.MeshOf(PrimitiveShape.Cube);
            box.AddComponent<MeshRenderer>().SharedMaterial = new(Shader.Find("Kiln/Unlit")) { Color = color };
        }

        return rig;
    }

    private static KilnObject Rig(string[] children, params AnimationClip[] clips)
    {
        var controller = new AnimatorController();
        foreach (AnimationClip clip in clips)
            controller.BaseLayer.Add(clip);

        var rig = new KilnObject("");
        rig.AddComponent<Animator>().Controller = controller;
        foreach (string child in children)
            rig.CreateChild(child);
        return rig;
    }
}
