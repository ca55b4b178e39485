/*
 * Builds the templates that stand beside the characters in a scene and registers them in the
 * catalog by prefab path. AddTo is the way in: for each template it turns moves or camera flights
 * into clips, and Rig wraps these in an animator over named children. Follow does the shared work,
 * sampling a place for a child over a move's ticks and bringing it into the rig's own space. A
 * child's name is the link between clip and object, so both take it from the same constant. The
 * flights are also read by TimingScript, so a change to a subject's length reaches the simulation
 * too.
 */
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
    /// <summary>
    /// The one animated child of the card, the flag and the board. Their boxes hang under it, so a
    /// single pair of curves carries the whole prop.
    /// </summary>
    private const string Held = "held";

    /// <summary>Undoes the turn with which a scene places its camera and props.</summary>
    private static readonly Placement IntoRig = new(Vector3.Zero, Quaternion.Inverse(Quaternion.FromEuler(270, 180, 0)));

    private static readonly Color Yellow = Brush.Rgb(0xFFD21E);
    private static readonly Color Dark = Brush.Rgb(0x1B1D24);

    /// <summary>The camera's states. A flight ends its scene, so these set the pace of the stoppages.</summary>
    public static CameraFlight[] Flights { get; } =
    [
        new("cam_beside", Still(25), From: (72, 7.8f, 1.4f), To: (52, 6.6f, 1.3f), Aim: 1.45f, Ahead: 0.6f),
        new("cam_orbit", Still(20), From: (62, 9, 2.2f), To: (24, 7.4f, 1.5f), Aim: 1.05f, Ahead: 0.6f),
        new("cam_low", Still(25), From: (-50, 6.4f, 0.5f), To: (-25, 5.4f, 0.6f), Aim: 0.95f),
        new("cam_shoulder", Still(25), From: (156, 5.9f, 2.2f), To: (163, 5.6f, 2.2f), Aim: 0.65f, Ahead: 4.5f),
        new("cam_wide", Still(30), From: (32, 9, 1.4f), To: (-8, 13, 3), Aim: 1.3f),
        new("cam_walk_out", Locomotion.Walk.Lasting(38), From: (40, 17, 6), To: (16, 7.5f, 1.6f), Aim: 1.2f, Ahead: -2.5f),
        new("cam_walk_off", Locomotion.Walk.Lasting(26), From: (-28, 11, 2.4f), To: (-16, 8, 1.7f), Aim: 1.1f, Ahead: -3),
        new("cam_follow_run", SetPieces.RunAndCheer, From: (55, 7, 1.4f), To: (12, 5.2f, 1.2f), Aim: 1.05f),
        new("cam_follow_slide", SetPieces.RunAndSlide, From: (50, 7, 1.3f), To: (8, 4.6f, 0.6f), Aim: 0.9f),
    ];

    public static void AddTo(Catalog catalog)
    {
        // One rig holds a state for each flight, so a new entry in Flights needs no change here.
        catalog.Add(Camera, Rig([Eye, Target], Array.ConvertAll(Flights, Film)));

        // The clips take the names of the character's moves, so ball and thrower can be started by
        // the same state name.
        catalog.Add(Ball, Rig([BallBone], [.. new[] { SetPieces.PlaceBall, SetPieces.ThrowReady }
            .Select(move => Follow(new(move.Name, move.Seconds), BallBone, move, tick => new(move.BallAt(tick))))]));

        // The hand's space: y runs on from the fingers, and z towards the thumb.
        catalog.Add(Card, Prop(SetPieces.Card, InRightHand, (new(0, 0.19f, 0.01f), new(0.11f, 0.15f, 0.01f), Yellow)));
        // The stick runs from 0.02 to 0.58 along y. The two cloth halves span 0.425 to 0.575 and
        // 0.275 to 0.425, so they meet without a gap, and both begin 0.01 to the side of the
        // stick's middle.
        catalog.Add(Flag, Prop(SetPieces.Flag, InRightHand,
            (new(0, 0.3f, 0), new(0.018f, 0.56f, 0.018f), Dark),
            (new(0, 0.5f, -0.17f), new(0.004f, 0.15f, 0.32f), Yellow),
            (new(0, 0.35f, -0.17f), new(0.004f, 0.15f, 0.32f), Brush.Rgb(0xE8431F))));
        // The bars of the plus are 0.05 deep against the panel's 0.04 about the same centre, so
        // they stand out 0.005 on both faces instead of flickering within them.
        catalog.Add(Board, Prop(SetPieces.Board, BetweenHands,
            (new(0, 0.2f, 0.03f), new(0.46f, 0.3f, 0.04f), Dark),
            (new(0, 0.2f, 0.03f), new(0.17f, 0.04f, 0.05f), Brush.Rgb(0x4CF06A)),
            (new(0, 0.2f, 0.03f), new(0.04f, 0.17f, 0.05f), Brush.Rgb(0x4CF06A))));
    }

    /// <summary>
    /// The fixed turn is multiplied on the right, so it acts inside the hand's space and the prop
    /// follows the wrist.
    /// </summary>
    private static Placement InRightHand(Placement[] joints) => joints[Anatomy.IndexOf(Anatomy.Hand, Anatomy.Right)]
        * new Placement(Vector3.Zero, Quaternion.Facing(Vector3.Forward, Anatomy.RestingArmDirection(Anatomy.Right)));

    /// <summary>
    /// Halving each hand's position before summing gives the midpoint, which relies on there being
    /// two sides. The turn comes from the chest, so a twist of one wrist doesn't tilt the board.
    /// </summary>
    private static Placement BetweenHands(Placement[] joints) => new(
        Anatomy.Sides.Aggregate(Vector3.Zero, (sum, side) => sum + joints[Anatomy.IndexOf(Anatomy.Hand, side)].Position / 2),
        joints[Anatomy.IndexOf(Anatomy.Chest)].Rotation);

    /// <summary>
    /// The tick count is the length of the shot: it sets both the clip's seconds and the pace of
    /// the glide.
    /// </summary>
    private static Move Still(int ticks) => Locomotion.Idle.Lasting(ticks);

    /// <summary>
    /// The inner call writes the target's curves and the outer one adds the eye's to the same clip.
    /// The glide slows towards its end: halfway through cam_wide the sine is 0.71, so the distance
    /// is already 9 + 4 * 0.71, about 11.8.
    /// </summary>
    private static AnimationClip Film(CameraFlight flight) =>
        Follow(Follow(new(flight.Name, flight.Subject.Seconds), Target, flight.Subject, flight.TargetAt),
            Eye, flight.Subject, flight.EyeAt);

    private static AnimationClip Follow(AnimationClip clip, string child, Move move, Func<float, Placement> placeAt)
    {
        // IntoRig has to stand on the left. The scene turns the rig by R and this applies the
        // inverse of R first, so the two cancel and the child ends up at the place that was asked
        // for.
        Placement[] places = ClipBaker.Sample(move, tick => IntoRig * placeAt(tick));
        return clip.Move(child, Array.ConvertAll(places, place => place.Position))
            .Turn(child, Array.ConvertAll(places, place => place.Rotation));
    }

    /// <summary>
    /// The holder turns the joints at a tick into the place of the held child; the boxes are given
    /// in that child's space and never animated themselves.
    /// </summary>
    private static KilnObject Prop(
        Move move, Func<Placement[], Placement> holder, params (Vector3 Center, Vector3 Size, Color Color)[] boxes)
    {
        KilnObject rig =
            Rig([Held], Follow(new(move.Name, move.Seconds), Held, move, tick => holder(ClipBaker.JointsFromStart(move, tick))));
        foreach ((Vector3 center, Vector3 size, Color color) in boxes)
        {
            // Rig has just created this child, hence the assertion that it is found.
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
