/// <summary>Keeps the ball in view, and may trail it at a distance along the ground. Without a ball it rests.</summary>
public class UserGuideCameraController : KilnBehaviour
{
    // The shares of the remaining way and turn that a second would cover.
    private const float GlideRate = 8;
    private const float TurnRate = 4;

    public Transform? ball;
    public MoveType moveType = MoveType.FixPosition;
    public float followDistance = 20;

    public enum MoveType { Follow, FixPosition }

    protected override void OnFirstActive() => Approach(wayShare: 1, turnShare: 1);

    protected override void OnAfterFrame() => Approach(GlideRate * FrameTime.DeltaTime, TurnRate * FrameTime.DeltaTime);

    private void Approach(float wayShare, float turnShare)
    {
        if (!ball)
            return;

        (Vector3 eye, Vector3 target) = (Transform.Position, ball.Position);
        Vector3 away = (eye - target).GetProjectOnGround();
        if (moveType == MoveType.Follow && away.Length > followDistance)
            Transform.Position = Vector3.Lerp(eye, target with { y = eye.y } + away.Normalized * followDistance, wayShare);

        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.Facing(target - Transform.Position), turnShare);
    }
}
