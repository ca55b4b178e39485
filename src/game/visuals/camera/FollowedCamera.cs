/// <summary>A side view that trails one athlete of the match, and puts two markers on his movement targets.</summary>
public class FollowedCamera : KilnBehaviour
{
    private static readonly Vector3 FromAthlete = new(-10, 5, 0);
    private static readonly Vector3 TargetLift = new(0, 0.3f, 0);
    private static readonly Vector3 TowardLift = new(0, 0.6f, 0);

    [NonSerialized] public Transform? marker;
    [NonSerialized] public Transform? marker2;

    /// <summary>The athlete's object. Without one the camera stays where it is.</summary>
    public KilnObject? viewTarget;

    [NonSerialized] public int id;

    public static FollowedCamera? GetInstance() => SceneSingleton<FollowedCamera>.Find();

    protected override void OnFirstActive() => (marker, marker2) = (Transform.Find("/Marker"), Transform.Find("/Marker2"));

    protected override void OnFrame()
    {
        if (!viewTarget || viewTarget.GetComponent<PlayerActionExecutor>() is not { } athlete)
            return;

        if (marker)
            marker.Position = athlete.stateHandler.targetPositionTemp + TargetLift;
        if (marker2)
            marker2.Position = athlete.stateHandler.towardPositionTemp + TowardLift;
        id = athlete.GetID();
        Transform.Position = viewTarget.Transform.Position + FromAthlete;
    }
}
