/// <summary>
/// For trying out effects: gives its camera a depth texture, and holds the frame rate at a slow device's. No recipe places
/// it; a stored scene or a script may, by its name.
/// </summary>
[RequiresComponent(typeof(Camera))]
public class FxTest : KilnBehaviour
{
    private const int FrameRate = 30;

    public Camera SelfCamera => GetComponent<Camera>()!;

    protected override void OnFirstActive() => SelfCamera.DepthTextureMode = DepthTextureMode.Depth;

    protected override void OnFrame() => Application.TargetFrameRate = FrameRate;
}
