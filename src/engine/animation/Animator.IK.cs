/*
 * Collects where a character should look and reach, and bends the pose towards it. RunIKPass lets
 * components set targets and weights, then SolveIK applies them to the built joints and clears the
 * weights. Targets outlast the pose, but have no effect until a weight is set again.
 */
namespace KilnEngine;

// Weights last for one pose: components set them anew in each OnIKPass.
public sealed partial class Animator
{
    private const float DefaultLookClamp = 0.5f;

    /// <summary>
    /// Indexed by IKGoal, one entry for each limb.
    /// </summary>
    private readonly (Vector3 Target, float Weight)[] _goals = new (Vector3, float)[Skeleton.LimbCount];
    private Vector3 _lookTarget;
    private LookAt _look;
    private bool _inIKPass;

    /// <summary>How high the ankle, which a foot's goal places, stands above the sole.</summary>
    public float LeftFootBottomHeight => AnkleHeight(IKGoal.LeftFoot);

    /// <inheritdoc cref="LeftFootBottomHeight"/>
    public float RightFootBottomHeight => AnkleHeight(IKGoal.RightFoot);

    public void SetLookAtPoint(Vector3 worldPoint) => _lookTarget = Checked(worldPoint);

    public void SetLookAtWeights(float weight) => SetLookAtWeights(weight, body: 0, head: 1, eyes: 0, DefaultLookClamp);

    /// <summary>The clamp goes from 0, free to look anywhere, over 0.5, up to 90° from the chest, to 1, fixed ahead.</summary>
    public void SetLookAtWeights(float weight, float body, float head, float eyes, float clamp) =>
        _look = Checked(new LookAt(Unit(weight), Unit(body), Unit(head), Unit(eyes), Unit(clamp)));

    /// <summary>
    /// The point is stored as it comes; SolveIK passes over one that isn't finite.
    /// </summary>
    public void SetGoalPosition(IKGoal goal, Vector3 worldPoint) => Checked(_goals)[(int)goal].Target = worldPoint;

    public void SetGoalWeight(IKGoal goal, float weight) => Checked(_goals)[(int)goal].Weight = Unit(weight);

    private static float Unit(float weight) => FloatMath.Clamp01(FiniteOrZero(weight));

    /// <summary>
    /// The ankle's rest height times the world's vertical scale: 0.1 at scale 2 gives 0.2. It is 0
    /// without a skeleton or without that limb.
    /// </summary>
    private float AnkleHeight(IKGoal foot) =>
        Bound().Skeleton is { } skeleton && skeleton.EndOf(foot) is var ankle and not Skeleton.None
        ? skeleton.RestPositionOf(ankle).y * Transform.WorldScale.y
        : 0;

    private void RunIKPass()
    {
        // The flag keeps a callback that poses the animator again from starting a pass within the
        // pass.
        if (!_skeleton || _inIKPass)
            return;

        _inIKPass = true;
        Owner.NotifyRunning(Callback.IKPass);
        _inIKPass = false;
    }

    private void SolveIK(SkeletonPose joints)
    {
        // Looking goes first, so the limbs reach from where it leaves the joints. Targets are in
        // world space, the joints in the animator's.
        if (_look.Weight > 0 && _lookTarget.IsFinite)
            joints.Look(Transform.PointToLocal(_lookTarget), _look);
        _look = default;

        for (int goal = 0; goal < _goals.Length; goal++)
        {
            if (_goals[goal] is (var target, > 0 and var weight) && target.IsFinite)
                joints.Reach((IKGoal)goal, Transform.PointToLocal(target), weight);
            // Cleared even when the goal was skipped, so no weight leaks into the next pose.
            _goals[goal].Weight = 0;
        }
    }
}
