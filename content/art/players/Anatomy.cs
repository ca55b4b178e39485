/*
 * Defines the skeleton and answers questions about its joints by name or by index. MakeSkeleton
 * builds a new one on each call, out of the lengths above it, and Reference is the one kept here
 * for lookups. Since each call adds the same joints in the same order, an index found through
 * Reference suits the others too. Places are measured from the ground between the feet, not from
 * the parent joint.
 */
namespace Veltrane.Content.Players;

/// <summary>The one skeleton of all players and officials: 1.80 m tall, facing +z, at rest with the arms half raised.</summary>
public static class Anatomy
{
    /// <summary>
    /// The sides are signs, so that multiplying x by one mirrors a place or an angle.
    /// </summary>
    public const int Left = -1;
    public const int Right = 1;

    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Bip001 Head";
    public const string Ball = "Bone_ball";

    // Each of these is a pair of joints: see Paired.
    public const string Collar = "Collar";
    public const string Arm = "Arm";
    public const string Forearm = "Forearm";
    public const string Hand = "Hand";
    public const string Thigh = "Thigh";
    public const string Shin = "Shin";
    public const string Foot = "Foot";
    public const string Toes = "Toes";

    public const float ArmLength = 0.29f;
    public const float ForearmLength = 0.26f;
    public const float ThighLength = 0.43f;
    public const float ShinLength = 0.42f;
    public const float AnkleHeight = 0.08f;

    /// <summary>How far the ball of the foot lies before the ankle.</summary>
    public const float Instep = 0.13f;

    private const float RestingArmSpread = 40;

    /// <summary>
    /// Stays private: callers who need a skeleton get their own from MakeSkeleton.
    /// </summary>
    private static readonly Skeleton Reference = MakeSkeleton();

    /// <summary>
    /// A new array each time, so a caller who changes it does no harm to others. MakeSkeleton adds
    /// the joints in this order.
    /// </summary>
    public static int[] Sides => [Left, Right];

    public static int JointCount => Reference.JointCount;

    public static Matrix4x4[] BindPoses => Reference.GetBindPoses();

    /// <summary>
    /// Gives "Left Hand" for Hand and Left. Any side other than Left counts as right.
    /// </summary>
    public static string Paired(string joint, int side) => $"{(side == Left ? "Left" : "Right")} {joint}";

    public static int IndexOf(string joint) => Reference.IndexOf(joint);

    public static int IndexOf(string joint, int side) => IndexOf(Paired(joint, side));

    public static string NameOf(int joint) => Reference.NameOf(joint);

    public static int ParentOf(int joint) => Reference.ParentOf(joint);

    public static Vector3 RestOf(int joint) => Reference.RestPositionOf(joint);

    public static Vector3 RestOf(string joint) => RestOf(IndexOf(joint));

    public static Vector3 RestOf(string joint, int side) => RestOf(IndexOf(joint, side));

    /// <summary>
    /// Turns straight down by 40 degrees outwards: about (0.64, -0.77, 0) on the right, and the
    /// mirror image on the left.
    /// </summary>
    public static Vector3 RestingArmDirection(int side) => Quaternion.FromEuler(0, 0, side * RestingArmSpread) * Vector3.Down;

    public static Skeleton MakeSkeleton()
    {
        // A parent is added before its children. The Spine's 1.08 is a height above the ground,
        // 0.1 above the Hips.
        Skeleton skeleton = new Skeleton { Name = "Footballer" }
            .Add(Hips, null, new(0, 0.98f, 0))
            .Add(Spine, Hips, new(0, 1.08f, 0))
            .Add(Chest, Spine, new(0, 1.25f, 0))
            .Add(Neck, Chest, new(0, 1.51f, -0.015f))
            .Add(Head, Neck, new(0, 1.61f, 0))
            .SetLookJoints([Spine, Chest], [Neck, Head], []);

        foreach (int side in Sides)
        {
            Vector3 shoulder = new(side * 0.19f, 1.44f, -0.01f), arm = RestingArmDirection(side);
            Vector3 ankle = new(side * 0.095f, AnkleHeight, 0);
            // Elbow and hand lie on one line from the shoulder, so the arm rests straight: the
            // right hand is at about x = 0.54 and y = 1.02.
            AddChain(Chest, side,
                (Collar, shoulder with { x = side * 0.04f }),
                (Arm, shoulder),
                (Forearm, shoulder + arm * ArmLength),
                (Hand, shoulder + arm * (ArmLength + ForearmLength)));
            // The leg is built up from the ankle: knee at 0.5, hip joint at 0.93, both straight
            // above it.
            AddChain(Hips, side,
                (Thigh, ankle + Vector3.Up * (ShinLength + ThighLength)),
                (Shin, ankle + Vector3.Up * ShinLength),
                (Foot, ankle),
                (Toes, ankle with { y = 0.01f, z = Instep }));
            // Has to follow the chains, which create the joints named here.
            skeleton.SetLimb(side == Left ? IKGoal.LeftHand : IKGoal.RightHand, Paired(Hand, side));
            skeleton.SetLimb(side == Left ? IKGoal.LeftFoot : IKGoal.RightFoot, Paired(Foot, side));
        }

        // The ball's joint has no parent, so the body's movements don't carry it along.
        return skeleton.Add(Ball, null, new(0, 0.1f, 0.5f));

        void AddChain(string parent, int side, params (string Name, Vector3 Place)[] joints)
        {
            // Each joint becomes the parent of the next, so the order of the list is the
            // hierarchy: Chest, Collar, Arm, Forearm, Hand.
            foreach ((string name, Vector3 rest) in joints)
            {
                skeleton.Add(Paired(name, side), parent, rest);
                parent = Paired(name, side);
            }
        }
    }
}
