/// <summary>For trying out effects: gives its camera a depth texture, and holds the frame rate at a slow device's.</summary>
[RequiresComponent(typeof(Camera))]
public class FxTest : KilnBehaviour
{
    private const int FrameRate = 30;

    public Camera SelfCamera => GetComponent<Camera>()!;

    protected override void OnFirstActive() => SelfCamera.DepthTextureMode = DepthTextureMode.Depth;

    protected override void OnFrame() => Application.TargetFrameRate = FrameRate;
}
