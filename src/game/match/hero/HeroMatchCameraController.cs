/// <summary>Flies the camera of a hero match. The end of its state starts the next clip.</summary>
public class HeroMatchCameraController : HeroMatchRig
{
    public const string EyePath = "Dummy_root_C/Dummy_camera";
    public const string TargetPath = EyePath + "/Dummy_target";

    public Transform cameraContainer = null!;
    public Camera mainCamera = null!;

    private Transform _eye = null!;
    private Transform _target = null!;
    /// <summary>
    /// Must be sorted by trigger time, since only the head is compared with the clock.
    /// </summary>
    private Queue<HeroMatchClip.HeroMatchFov> _lenses = [];

    public bool isExecuting { get; private set; }

    public void StartHeroMatchClip(string? actionName, List<HeroMatchClip.HeroMatchFov>? fovList)
    {
        anim.Play(actionName);
        (_lenses, isExecuting) = (new(fovList ?? []), true);
    }

    protected override void OnFirstActive() => (_eye, _target, isExecuting) = (Child(EyePath), Child(TargetPath), false);

    protected override void OnFrame()
    {
        if (!isExecuting)
            return;

        float now = NormalizedTime;
        if (now >= 1)
        {
            // Cleared before the call, which may start the next clip on this same object and set
            // it to true again. The other order would freeze the new clip.
            isExecuting = false;
            HeroMatchController.Current.OnClipEnds();
            return;
        }

        // A long frame can pass several triggers; each is taken and the last one's lens stays.
        while (_lenses.TryPeek(out var lens) && lens.triggerNormalizedTime <= now)
            mainCamera.FieldOfView = _lenses.Dequeue().fov;
    }

    protected override void OnAfterFrame()
    {
        if (!isExecuting)
            return;

        // Position comes first, because the direction to the target depends on where the container
        // stands.
        cameraContainer.Position = _eye.Position;
        cameraContainer.LookAt(_target.Position);
    }
}
