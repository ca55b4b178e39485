// The scripts steer the rig by writing its state.
public partial class CameraCtrl
{
    /// <summary>
    /// When several flags are set, OnFrame obeys the first of taken over, shaking, following and
    /// defollowing; the two move flags count only when none of these holds.
    /// </summary>
    private bool _isTakenOver, _forceSwitch, _inPositionMove, _inLookAtMove, _isFollowing, _isDefollowing, _isCelebrateDefollow;
    private float _startTime, _moveDuration, _rotationSpeed;
    /// <summary>
    /// The two velocities carry the smoothing from one frame to the next, so they belong to the
    /// glide in progress.
    /// </summary>
    private Vector3 _originPos, _destPos, _originLookAtPos, _destLookAtPos, _lookAt, _positionVelocity, _lookAtVelocity;

    public bool GetIsTakenOver() => _isTakenOver;

    public bool GetForceSwitchCamera() => _forceSwitch;
    /// <summary>
    /// True lets the next queued move start without waiting for the current one's time to run out.
    /// Begin clears it.
    /// </summary>
    public void SetForceSwitchCamera(bool value) => _forceSwitch = value;

    public float GetStartTime() => _startTime;
    /// <summary>
    /// Measured against FrameTime.UnscaledTime. A start in the future makes the progress negative,
    /// which holds back Follow and Defollow until then.
    /// </summary>
    public void SetStartTime(float value) => _startTime = value;

    public float GetMoveDuration() => _moveDuration;
    /// <summary>
    /// Serves as the length of a follow or defollow, and as the settling time of a queued move's
    /// glide.
    /// </summary>
    public void SetMoveDuration(float value) => _moveDuration = value;

    public float GetRotationSpeed() => _rotationSpeed;
    /// <summary>
    /// Applies only while PlayMoves runs; 0 stops the roll but keeps the angle reached.
    /// </summary>
    public void SetRotationSpeed(float value) => _rotationSpeed = value;

    public bool GetInPositionMove() => _inPositionMove;
    /// <summary>
    /// Stays true after the camera arrives, so the container keeps being drawn to the destination
    /// until this is cleared.
    /// </summary>
    public void SetInPositionMove(bool value) => _inPositionMove = value;

    public bool GetInLookAtMove() => _inLookAtMove;
    public void SetInLookAtMove(bool value) => _inLookAtMove = value;

    public bool GetIsCameraFollowPlayer() => _isFollowing;
    /// <summary>
    /// Must be cleared by the caller, whereas Defollow clears its own flag when its time is up.
    /// </summary>
    public void SetIsCameraFollowPlayer(bool value) => _isFollowing = value;

    public bool GetIsCameraDefollowPlayer() => _isDefollowing;
    public void SetIsCameraDefollowPlayer(bool value) => _isDefollowing = value;

    public bool GetIsCelebrateDefollow() => _isCelebrateDefollow;
    public void SetIsCelebrateDefollow(bool value) => _isCelebrateDefollow = value;

    public Vector3 GetLookAt() => _lookAt;
    /// <summary>
    /// The glide starts from this point; Follow and Defollow overwrite it each time they move the
    /// camera.
    /// </summary>
    public void SetLookAt(Vector3 value) => _lookAt = value;

    public Vector3 GetDestPos() => _destPos;
    public void SetDestPos(Vector3 value) => _destPos = value;

    public Vector3 GetOriginLookAtPos() => _originLookAtPos;
    public void SetOriginLookAtPos(Vector3 value) => _originLookAtPos = value;

    public Vector3 GetDestLookAtPos() => _destLookAtPos;
    public void SetDestLookAtPos(Vector3 value) => _destLookAtPos = value;

    public Vector3 GetOriginPos() => _originPos;
    public void SetOriginPos(Vector3 value) => _originPos = value;

    public Vector3 GetPositionVelocity() => _positionVelocity;
    /// <summary>
    /// Set to zero to let the next glide start from rest.
    /// </summary>
    public void SetPositionVelocity(Vector3 value) => _positionVelocity = value;

    public Vector3 GetLookAtVelocity() => _lookAtVelocity;
    public void SetLookAtVelocity(Vector3 value) => _lookAtVelocity = value;

    public Vector3 GetCameraContainerPosition() => Container.Position;
    /// <summary>
    /// Moves the parent. During a position move the next glide simply goes on from here.
    /// </summary>
    public void SetCameraContainerPosition(Vector3 pos) => Container.Position = pos;
    public void SetCameraContainerLookAt(Vector3 pos) => Container.LookAt(pos);
    /// <summary>
    /// Turns the camera itself, not the container as the line above does. The next queued move
    /// resets it.
    /// </summary>
    public void SetCameraRotation(Quaternion quaternion) => Transform.Rotation = quaternion;

    public float GetCameraAspect() => Lens.AspectRatio;
    public float GetCameraFov() => Lens.FieldOfView;
    public void SetCameraFov(float fov) => Lens.FieldOfView = fov;

    /// <summary>From (0, 0) at the bottom left of the main camera's view to (1, 1).</summary>
    public Vector2 WorldToViewportPoint(Vector3 worldPosition) => (Camera.Main ?? Lens).WorldToViewport(worldPosition);
}
