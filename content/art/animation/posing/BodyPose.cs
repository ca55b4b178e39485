using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>
/// A figure at one moment, as an animator thinks of it: where the hips, hands and feet are in the root's space, and how the
/// trunk is turned. Angles are degrees to pitch forward, turn right and lean left.
/// </summary>
internal record struct BodyPose
{
    /// <summary>How much of the trunk's turn the head undoes to keep the eyes level.</summary>
    private const float HeadSteadiness = 0.6f;

    public Vector3 HipsAt;
    public Vector3 Pelvis;

    /// <summary>The chest against the pelvis.</summary>
    public Vector3 Twist;

    public Vector3 Gaze;

    /// <summary>The sole beneath the ball of each foot.</summary>
    public Placement LeftFoot, RightFoot;

    /// <summary>The wrists, as if the trunk were at rest, so that they go with the chest.</summary>
    public Vector3 LeftHand, RightHand;

    /// <summary>0 keeps the elbows by the body; 2 points them sideways.</summary>
    public float ElbowFlare;

    public Vector3 BallAt;

    public readonly Placement PelvisFrame => new(HipsAt, Quaternion.FromEuler(Pelvis));

    public readonly Placement SpineFrame =>
        PelvisFrame * new Placement(RestOf(Spine) - RestOf(Hips), Quaternion.FromEuler(Twist / 2));

    public readonly Placement ChestFrame =>
        SpineFrame * new Placement(RestOf(Chest) - RestOf(Spine), Quaternion.FromEuler(Twist / 2));

    /// <summary>Takes points of the resting figure to where the chest carries them.</summary>
    public readonly Placement TrunkSpace => ChestFrame * new Placement(-RestOf(Chest));

    public readonly Quaternion HeadRotation =>
        Quaternion.Slerp(ChestFrame.Rotation, Quaternion.Identity, HeadSteadiness) * Quaternion.FromEuler(Gaze);

    public static BodyPose Blend(BodyPose from, BodyPose to, float factor) => new()
    {
        HipsAt = Vector3.Lerp(from.HipsAt, to.HipsAt, factor),
        Pelvis = Vector3.Lerp(from.Pelvis, to.Pelvis, factor),
        Twist = Vector3.Lerp(from.Twist, to.Twist, factor),
        Gaze = Vector3.Lerp(from.Gaze, to.Gaze, factor),
        LeftFoot = Placement.Blend(from.LeftFoot, to.LeftFoot, factor),
        RightFoot = Placement.Blend(from.RightFoot, to.RightFoot, factor),
        LeftHand = Vector3.Lerp(from.LeftHand, to.LeftHand, factor),
        RightHand = Vector3.Lerp(from.RightHand, to.RightHand, factor),
        ElbowFlare = FloatMath.Lerp(from.ElbowFlare, to.ElbowFlare, factor),
        BallAt = Vector3.Lerp(from.BallAt, to.BallAt, factor),
    };

    public static Vector3 Mirror(Vector3 point) => point with { x = -point.x };

    public readonly Placement FootOf(int side) => side == Left ? LeftFoot : RightFoot;

    public readonly Vector3 HandOf(int side) => side == Left ? LeftHand : RightHand;

    public readonly BodyPose Mirrored() => this with
    {
        HipsAt = Mirror(HipsAt),
        Pelvis = -Mirror(Pelvis),
        Twist = -Mirror(Twist),
        Gaze = -Mirror(Gaze),
        LeftFoot = RightFoot.Mirrored(),
        RightFoot = LeftFoot.Mirrored(),
        LeftHand = Mirror(RightHand),
        RightHand = Mirror(LeftHand),
        BallAt = Mirror(BallAt),
    };
}
