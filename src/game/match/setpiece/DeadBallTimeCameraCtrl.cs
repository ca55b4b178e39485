namespace ActionLayer;

/// <summary>Flies the match camera along two animated points: where it is, and what it looks at.</summary>
public class DeadBallTimeCameraCtrl : DeadBallTimeObjectCtrl
{
    public const float DEFAULT_FOV = 32;

    public Transform? cameraContainer;
    public Camera? mainCamera;
    public Transform? dummy_camera;
    public Transform? dummy_target;

    public override void StartNewAction(DeadBallTimeAction newAction)
    {
        Begin(newAction);
        if (cameraContainer && mainCamera)
            mainCamera.FieldOfView = DEFAULT_FOV;
    }

    protected override void OnAfterFrame()
    {
        if (!isExecuting || !cameraContainer || !mainCamera || !dummy_camera)
            return;

        cameraContainer.Position = dummy_camera.Position;
        cameraContainer.LookAt(dummy_target);
    }
}
