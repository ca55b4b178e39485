/// <summary>Where the user aimed a shot.</summary>
public struct ShootOperationArgs
{
    public bool isOnTarget;
    public Vector2 targetPosition;
}
