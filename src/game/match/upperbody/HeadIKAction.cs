namespace ActionLayer;

/// <summary>
/// One look of an athlete, at the ball, another athlete, the goal or over a shoulder. It changes as it is played.
/// </summary>
public struct HeadIKAction
{
    public const int LOOK_AT_NOTHING_ID = -1;
    public const int LOOK_AT_LEFT_SHOULDER_ID = 100;
    public const int LOOK_AT_RIGHT_SHOULDER_ID = 101;
    public const int LOOK_AT_GATE_ID = 200;

    /// <summary>How far the head turns for the ball, in degrees.</summary>
    public const float PEEK_BALL_ROTATE_MAX_ANGLE = 75;

    private const float MaxAngle = 60;

    /// <summary>A target this nearly straight behind keeps its side, or the head would flick from shoulder to shoulder.</summary>
    private const float StraightBehindCosine = -0.98f;

    public int ikType;
    public float weight;
    public float startWeight;
    public float targetWeight;
    public float bodyWeight;
    public float headWeight;
    public float eyesWeight;
    public float clampWeight;
    public int targetId;
    public float startTime;
    public float duration;
    public float lookSmoother;

    private int _id;
    private Transform _body;
    private Transform _head;

    /// <summary>-1 for the left shoulder, 1 for the right, 0 while undecided.</summary>
    private int _side;

    public Vector3 TargetPosition { get; private set; }

    public bool isRunning { get; private set; }

    public void Init(int id, Transform transform, Transform head) =>
        (_id, _body, _head, isRunning) = (id, transform, head, false);

    public void Start(float fromWeight) => startWeight = fromWeight;

    /// <summary>False once the look is over.</summary>
    public bool Update(float currentTime, float deltaTime)
    {
        if (currentTime < startTime)
        {
            weight = 0;
            return true;
        }

        if (currentTime > startTime + duration)
            return isRunning = false;

        weight = FloatMath.Lerp(isRunning ? weight : startWeight, targetWeight, lookSmoother * deltaTime);
        TargetPosition = targetId switch
        {
            Constants.BallId => TowardsBall(BallActionExecutor.Current.GetBallPosition()),
            LOOK_AT_GATE_ID => Towards(TeamStateManager.GetInstance().GetOppositeGoalGate(_id)),
            LOOK_AT_LEFT_SHOULDER_ID => OverShoulder(-MaxAngle),
            LOOK_AT_RIGHT_SHOULDER_ID => OverShoulder(MaxAngle),
            _ when GameHub.IsValidId(targetId) => Towards(GameHub.Current.GetPlayerPosition(targetId)),
            _ => TargetPosition,
        };
        return isRunning = true;
    }

    public override readonly string ToString() =>
        $"ik type: {ikType}, start weight: {startWeight}, target weight: {targetWeight}, body weight: {bodyWeight}, " +
        $"head weight: {headWeight}, eyes weight: {eyesWeight}, clamp weight: {clampWeight}, target id: {targetId}, " +
        $"start time: {startTime}, duration: {duration}, look smoother: {lookSmoother}";

    private static Vector3 Bearing(Vector3 from, Vector3 to) => (to - from).GetProjectOnGround().Normalized;

    private readonly Vector3 Turned(float angle) => Quaternion.FromAngleAxis(angle, Vector3.Up) * _body.Forward;

    private readonly Vector3 OverShoulder(float angle) =>
        (_body.Position + Turned(angle)) with { y = _head.Position.y + Constants.BallDeltaYAboveHead };

    private Vector3 Towards(Vector3 point)
    {
        Vector3 bearing = Bearing(_body.Position, point);
        Vector3 look = IsBeyond(MaxAngle, bearing) ? Turned(_side * MaxAngle) : bearing;
        return (_body.Position + look) with { y = _head.Position.y };
    }

    private Vector3 TowardsBall(Vector3 ball)
    {
        Vector3 head = _head.Position;
        Vector3 bearing = Bearing(_body.Position, ball);
        if (IsBeyond(PEEK_BALL_ROTATE_MAX_ANGLE, bearing))
            return (head + Turned(_side * PEEK_BALL_ROTATE_MAX_ANGLE)) with { y = head.y };

        // A ball at his own feet is seen from the head, unless he leans out beyond it.
        Vector3 fromHead = Bearing(head, ball);
        if (TeamStateManager.GetInstance().ballHandler == _id && Vector3.Dot(Bearing(_body.Position, head), fromHead) >= 0)
            bearing = fromHead;

        float height = Math.Clamp(ball.y, head.y - Constants.BallDeltaYBelowHead, head.y + Constants.BallDeltaYAboveHead);
        return (head + bearing) with { y = height };
    }

    /// <summary>Whether the head can't turn as far as a bearing; if so, this chooses the side to which it turns.</summary>
    private bool IsBeyond(float angle, Vector3 bearing)
    {
        float cosine = Vector3.Dot(_body.Forward, bearing);
        if (cosine >= MathF.Cos(angle * FloatMath.DegreesToRadians))
            return false;

        if (_side == 0 || cosine > StraightBehindCosine)
            _side = Vector3.Cross(_body.Forward, bearing).y > 0 ? 1 : -1;
        return true;
    }
}
