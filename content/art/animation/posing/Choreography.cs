using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>
/// Writes a move as key poses. <see cref="At"/> picks a tick, and each call after it keys one part of the body there; every
/// part flows smoothly through its own keys. Give the root's <see cref="Path"/> first. Lengths are metres, angles degrees.
/// </summary>
internal sealed class Choreography(string name, int ticks)
{
    private const float StandingHips = 0.968f;

    private readonly KeyTrack _path = new(), _ball = new();
    private readonly KeyTrack _hips = new(), _pelvis = new(), _twist = new(), _gaze = new(), _flare = new();
    private readonly KeyTrack _leftFoot = new(), _rightFoot = new(), _leftHand = new(), _rightHand = new();
    private float _tick;
    private float _turn;

    public static implicit operator Move(Choreography keys) => keys.ToMove();

    public Move ToMove() => new(name, ticks, PoseAt, RootAt);

    /// <summary>Where the root is at some ticks; it starts at the origin.</summary>
    public Choreography Path(params (double Tick, double X, double Z)[] places)
    {
        _path.Add(0, Anchor.Start, default);
        foreach ((double tick, double x, double z) in places)
            _path.Add((float)tick, Anchor.Start, new(Vector(x, 0, z)));
        return this;
    }

    /// <summary>The root turns evenly to the right over the whole move.</summary>
    public Choreography Turning(float degrees)
    {
        _turn = degrees;
        return this;
    }

    public Choreography At(double tick)
    {
        _tick = (float)tick;
        return this;
    }

    /// <summary>The hips' height, and how far they are from above the root.</summary>
    public Choreography Hips(double height, double x = 0, double z = 0) => Key(_hips, Anchor.Start, x, height, z);

    public Choreography Lean(double forward, double turn = 0, double left = 0) => Key(_pelvis, Anchor.Start, forward, turn, left);

    public Choreography Chest(double forward, double turn = 0, double left = 0) => Key(_twist, Anchor.Start, forward, turn, left);

    public Choreography Look(double down, double turn = 0) => Key(_gaze, Anchor.Start, down, turn, 0);

    public Choreography Elbows(double flare) => Key(_flare, Anchor.Start, flare, 0, 0);

    /// <summary>The ball of a foot, measured from where the move began: between two equal keys it stays planted.</summary>
    public Choreography Foot(int side, double x, double y, double z, double pitch = 0, double turn = 0) =>
        Key(side == Left ? _leftFoot : _rightFoot, Anchor.Start, x, y, z, pitch, turn);

    /// <summary>Keeps a foot where its last key put it, perhaps with the heel lifted.</summary>
    public Choreography Stay(int side, double pitch = 0)
    {
        (side == Left ? _leftFoot : _rightFoot).Repeat(_tick, Quaternion.FromEuler((float)pitch, 0, 0));
        return this;
    }

    /// <summary>A foot in the air, measured from the hips and turning with them.</summary>
    public Choreography Leg(int side, double outward, double y, double z, double pitch, double turnOut = 0) =>
        Key(side == Left ? _leftFoot : _rightFoot, Anchor.Pelvis, side * outward, y, z, pitch, side * turnOut);

    /// <summary>A wrist, as a point of the upright figure; it goes with the chest.</summary>
    public Choreography Hand(int side, double outward, double y, double z) =>
        Key(HandTrack(side), Anchor.Trunk, side * outward, y, z);

    /// <summary>A wrist that stays at a place, measured from where the move began.</summary>
    public Choreography Prop(int side, double x, double y, double z) => Key(HandTrack(side), Anchor.Start, x, y, z);

    /// <summary>A wrist beside the ball, measured from the ball along the chest's axes.</summary>
    public Choreography Grip(int side, double outward, double y, double z) =>
        Key(HandTrack(side), Anchor.Ball, side * outward, y, z);

    public Choreography Feet(double outward, double z, double pitch = 0)
    {
        foreach (int side in Sides)
        {
            Placement foot =
                RootAt(_tick) * new Placement(Vector(side * outward, 0, z), Quaternion.FromEuler((float)pitch, side * 9, 0));
            (side == Left ? _leftFoot : _rightFoot).Add(_tick, Anchor.Start, foot);
        }

        return this;
    }

    /// <summary>Keeps both feet where they are, and lifts the heels farther.</summary>
    public Choreography Heels(double pitch) => Stay(Left, pitch).Stay(Right, pitch);

    public Choreography Legs(double outward, double y, double z, double pitch) =>
        Leg(Left, outward, y, z, pitch).Leg(Right, outward, y, z, pitch);

    public Choreography Hands(double outward, double y, double z) => Hand(Left, outward, y, z).Hand(Right, outward, y, z);

    public Choreography Hold(double y = -0.02, double z = -0.08) => Grip(Left, 0.115, y, z).Grip(Right, 0.115, y, z);

    /// <summary>The ball, measured from where the move began.</summary>
    public Choreography Ball(double x, double y, double z) => Key(_ball, Anchor.Start, x, y, z);

    /// <summary>The ball, as a point of the upright figure.</summary>
    public Choreography Carry(double x, double y, double z) => Key(_ball, Anchor.Trunk, x, y, z);

    public Choreography Upright() => Hips(StandingHips).Lean(2).Chest(1).Look(0);

    public Choreography ArmsDown() => Hands(0.255, 0.925, 0.06).Elbows(0);

    public Choreography Stand() => Upright().ArmsDown().Feet(0.13, 0.11);

    private static Vector3 Vector(double x, double y, double z) => new((float)x, (float)y, (float)z);

    private KeyTrack HandTrack(int side) => side == Left ? _leftHand : _rightHand;

    private Choreography Key(KeyTrack track, Anchor anchor, double x, double y, double z, double pitch = 0, double turn = 0)
    {
        track.Add(_tick, anchor, new(Vector(x, y, z), Quaternion.FromEuler((float)pitch, (float)turn, 0)));
        return this;
    }

    private Placement RootAt(float tick) => new(_path.ValueAt(tick), Quaternion.FromEuler(0, _turn * tick / ticks, 0));

    private BodyPose PoseAt(float tick)
    {
        var pose = new BodyPose
        {
            HipsAt = _hips.ValueAt(tick),
            Pelvis = _pelvis.ValueAt(tick),
            Twist = _twist.ValueAt(tick),
            Gaze = _gaze.ValueAt(tick),
            ElbowFlare = _flare.ValueAt(tick).x,
        };
        Placement trunk = pose.TrunkSpace;
        Placement[] anchors = [RootAt(tick).Inverse, pose.PelvisFrame, trunk, default];
        pose.BallAt = _ball.PlacementAt(tick, anchors).Position;
        anchors[(int)Anchor.Ball] = trunk with { Position = pose.BallAt };

        pose.LeftFoot = _leftFoot.PlacementAt(tick, anchors).AboveGround();
        pose.RightFoot = _rightFoot.PlacementAt(tick, anchors).AboveGround();
        pose.LeftHand = trunk.Inverse * _leftHand.PlacementAt(tick, anchors).Position;
        pose.RightHand = trunk.Inverse * _rightHand.PlacementAt(tick, anchors).Position;
        return pose;
    }
}
