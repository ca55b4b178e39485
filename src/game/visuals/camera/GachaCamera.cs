/// <summary>The reveal's camera flight: an animator moves two points, where the camera is and what it looks at.</summary>
public class GachaCamera : KilnBehaviour
{
    public const string FlightState = "C010";

    /// <summary>Stays set after the flight, so that the camera holds its last pose.</summary>
    [NonSerialized] public bool isExecuting;

    public Camera? mainCamera;
    public Transform? dummy_camera;
    public Transform? dummy_target;
    public Animator? anim;

    public void DoCameraRotate()
    {
        if (!anim || !dummy_camera || !dummy_target)
            throw new InvalidOperationException($"\"{Name}\" needs its animator and both of its points.");

        isExecuting = true;
        Owner.SetActive(true);
        anim.Play(FlightState);
        anim.Advance(0);
    }

    protected override void OnAfterFrame()
    {
        if (!isExecuting || !mainCamera || !dummy_camera)
            return;

        mainCamera.Transform.Position = dummy_camera.Position;
        mainCamera.Transform.LookAt(dummy_target);
    }
}
