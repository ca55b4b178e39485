/// <summary>
/// The match camera's rig, which carries out what the scripts decide. It sits on the camera and moves the camera's parent,
/// on unscaled time, so that it goes on while the picture is held.
/// </summary>
public partial class CameraCtrl : KilnBehaviour
{
    private const float MaxLookAtSpeed = 50;
    private const float FirstShakeIntensity = 0.3f;
    /// <summary>
    /// Taken off once a frame, whatever the frame's length: 0.3 / 0.005 gives about 60 frames of
    /// shaking.
    /// </summary>
    private const float ShakeDecrease = 0.005f;
    private const float ShakeTwist = 0.2f;

    /// <summary>The camera's parent.</summary>
    public Transform? cameraContainerTransform;

    private readonly Queue<CameraMoveAction> _moves = new();
    private bool _isShaking;
    private float _shakeIntensity;
    private Vector3 _shakePosition;
    private Quaternion _shakeRotation;

    internal static CameraCtrl Current => SceneSingleton<CameraCtrl>.Require();

    private Transform Container =>
        cameraContainerTransform ?? Transform.Parent ?? throw new InvalidOperationException("The camera rig has no container.");

    private Camera Lens =>
        field ??= GetComponent<Camera>() ?? throw new InvalidOperationException("The camera rig has no camera.");

    /// <summary>
    /// Share of the move's time that has passed, not clamped: 3 s into a 2 s move it is 1.5. With a
    /// duration of 0 it is NaN in the starting frame and infinite afterwards.
    /// </summary>
    private float Progress => (FrameTime.UnscaledTime - _startTime) / _moveDuration;

    public static CameraCtrl? GetInstance() => SceneSingleton<CameraCtrl>.Find();

    public void EnqueueCameraMoveAction(
        Vector3 originPos, Vector3 destPos, Vector3 originLookAtPos, Vector3 destLookAtPos,
        float time, float rotationSpeed, float fov) =>
        _moves.Enqueue(new(originPos, destPos, originLookAtPos, destLookAtPos, time, rotationSpeed, fov));

    /// <summary>
    /// Drops only the waiting moves; the one in progress goes on.
    /// </summary>
    public void ClearCameraMoveAction() => _moves.Clear();

    public int GetCameraMoveActionCount() => _moves.Count;

    /// <summary>Hands the camera to a set piece, or back. The first move queued afterwards starts at once.</summary>
    public void SetIsTakenOver(bool isTakenOver)
    {
        // Both directions set the flag, but only a takeover resets the rest. Handing back changes
        // nothing else, so the rig resumes from what was reset or written meanwhile.
        _isTakenOver = isTakenOver;
        if (!isTakenOver)
            return;

        // Without this an old follow or glide would resume when the camera is handed back.
        _inPositionMove = _inLookAtMove = _isFollowing = _isDefollowing = false;
        _positionVelocity = _lookAtVelocity = Vector3.Zero;
        (_startTime, _rotationSpeed, _forceSwitch) = (FrameTime.UnscaledTime, 0, true);
        Container.Rotation = Quaternion.Identity;
        _moves.Clear();
    }

    /// <summary>
    /// The resting pose is stored because each shaken frame is offset from it, not from the frame
    /// before, which keeps the shake from drifting.
    /// </summary>
    public void StartShakeCamera() =>
        (_isShaking, _shakeIntensity, _shakePosition, _shakeRotation) =
            (true, FirstShakeIntensity, Container.Position, Container.Rotation);

    /// <summary>The camera stays as the shake left it.</summary>
    public void EndShakeCamera() => _isShaking = false;

    public void StartPlayback(Vector3 initialBallPosition, int ballOwner, MatchEventType startMatchEventType)
    {
        // The range relies on the order of the enum's values: one inserted between these two would
        // count as having its own view.
        bool hasOwnView = startMatchEventType is (>= MatchEventType.PenaltyKick and <= MatchEventType.IndirectFreeKick)
            or MatchEventType.GoalKick or MatchEventType.CornerKick or MatchEventType.PenaltyShootOutKick;
        // Other events look at the ball from the broadcast view. An event with its own view needs
        // a valid owner of the ball, or the camera is left as it is.
        if (!hasOwnView)
        {
            (_lookAt, _inLookAtMove) = (initialBallPosition, true);
            CameraCtrlUtilsLuaBridge.SetNormalPlayBackBroadcast();
        }
        else if (GameHub.IsValidId(ballOwner))
        {
            CameraCtrlUtilsLuaBridge.SetPlayBackCameraByMatchEvent(startMatchEventType, ballOwner);
        }
    }

    protected override void OnFrame()
    {
        if (_isTakenOver)
            return;

        // Shaking keeps its precedence even after its strength has run out, so follows and queued
        // moves wait for EndShakeCamera.
        if (_isShaking)
            Shake();
        else if (_isFollowing)
            Follow(Progress);
        else if (_isDefollowing)
            Defollow(Progress);
        else
            PlayMoves();
    }

    /// <summary>
    /// Smooths each axis on its own. The velocity is updated in place, so the caller must pass the
    /// same field every frame.
    /// </summary>
    private static Vector3 Glide(Vector3 from, Vector3 to, ref Vector3 velocity, float settleTime)
    {
        float step = FrameTime.UnscaledDeltaTime;
        return new(
            FloatMath.SmoothTowards(from.x, to.x, ref velocity.x, settleTime, step),
            FloatMath.SmoothTowards(from.y, to.y, ref velocity.y, settleTime, step),
            FloatMath.SmoothTowards(from.z, to.z, ref velocity.z, settleTime, step));
    }

    private void Shake()
    {
        if (_shakeIntensity <= 0)
            return;

        Container.Position = _shakePosition + RandomNumbers.InsideUnitSphere * _shakeIntensity;
        Quaternion rest = _shakeRotation;
        // Shifting the four parts separately breaks the quaternion's unit length, so it is
        // normalized before use. The first frame shifts each by at most 0.2 * 0.3 = 0.06.
        Container.Rotation = new Quaternion(Twist(rest.x), Twist(rest.y), Twist(rest.z), Twist(rest.w)).Normalized;
        _shakeIntensity -= ShakeDecrease;

        float Twist(float part) => part + ShakeTwist * RandomNumbers.Range(-_shakeIntensity, _shakeIntensity);
    }

    /// <summary>Eases in, and holds the end until the scripts let go.</summary>
    private void Follow(float progress)
    {
        // Squaring gives the slow start: at half the time only a quarter of the way is done.
        if (progress >= 0)
            Ramp(progress * progress, progress * progress);
    }

    private void Defollow(float progress)
    {
        // After a celebration the view turns back twice as fast: at progress 0.5 the look-at share
        // is already 1 while the position is halfway.
        if (progress is >= 0 and <= 1)
            Ramp(progress, _isCelebrateDefollow ? 2 * progress : progress);
        // Written as a negation so that NaN, like a start still ahead, keeps the defollow pending.
        _isDefollowing = progress is not >= 1;
    }

    /// <summary>
    /// Keeps _lookAt up to date as well, so a later glide starts from where the camera really
    /// looks.
    /// </summary>
    private void Ramp(float positionShare, float lookAtShare)
    {
        Container.Position = Vector3.Lerp(_originPos, _destPos, positionShare);
        _lookAt = Vector3.Lerp(_originLookAtPos, _destLookAtPos, lookAtShare);
        Container.LookAt(_lookAt);
    }

    private void PlayMoves()
    {
        // The queue is touched only when a move may start. If it is empty the force flag stays
        // set, and so the next move queued begins at once.
        if ((_forceSwitch || Progress > 1) && _moves.TryDequeue(out CameraMoveAction move))
            Begin(move);

        if (_inPositionMove)
            Container.Position = Glide(Container.Position, _destPos, ref _positionVelocity, _moveDuration);

        if (_inLookAtMove)
        {
            // The square root of a negative duration would be NaN, hence the floor of 0.
            float settleTime = MathF.Sqrt(MathF.Max(_moveDuration, 0));
            // Limits how far ahead the glide may aim: a duration of 0.25 s settles in 0.5 s, so
            // the aim is at most 50 * 0.5 = 25 units away.
            Vector3 reachable = Vector3.MoveTowards(_lookAt, _destLookAtPos, MaxLookAtSpeed * settleTime);
            _lookAt = Glide(_lookAt, reachable, ref _lookAtVelocity, settleTime);
        }

        // Comes after both glides, so that the container turns from its new position to the new
        // point.
        if (_inPositionMove || _inLookAtMove)
            Container.LookAt(_lookAt);
        // Rolls the camera about the line from the container to the move's first look-at point. It
        // steps by DeltaTime, not by the unscaled step of the glides.
        if (_rotationSpeed != 0)
            Transform.RotateAround(
                Container.Position, _originLookAtPos - Container.Position, _rotationSpeed * FrameTime.DeltaTime);
    }

    /// <summary>
    /// Cuts to the move's origin instead of gliding there. The velocities are zeroed so that
    /// nothing of the previous move carries over, and the local rotation is reset to undo its roll.
    /// </summary>
    private void Begin(CameraMoveAction move)
    {
        (_originPos, _destPos, _originLookAtPos, _destLookAtPos, _moveDuration, _rotationSpeed, Lens.FieldOfView) = move;
        (_lookAt, _startTime, _forceSwitch) = (_originLookAtPos, FrameTime.UnscaledTime, false);
        _inPositionMove = _inLookAtMove = true;
        _positionVelocity = _lookAtVelocity = Vector3.Zero;
        Container.Position = _originPos;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
