/// <summary>One queued move of the match camera. The rotation speed is its roll, in degrees a second.</summary>
public record struct CameraMoveAction(
    Vector3 originPos, Vector3 destPos, Vector3 originLookAtPos, Vector3 destLookAtPos,
    float time, float rotationSpeed, float fov);
