/// <summary>
/// Follows the main camera, and draws what glows into its own camera's target texture with a replacement shader.
/// </summary>
[RequiresComponent(typeof(Camera))]
public class RenderBloomRT : KilnBehaviour
{
    public Camera? m_mainCameraRef;
    public Shader? m_renderBloomTexShader;

    private Camera mRTCam => GetComponent<Camera>()!;

    public void synchronizePosAndRotWithMainCamera()
    {
        if (m_mainCameraRef)
            Transform.SetPositionAndRotation(m_mainCameraRef.Transform.Position, m_mainCameraRef.Transform.Rotation);
    }

    public void synchronizeProjModeAndFrustomWithMainCamera()
    {
        if (!m_mainCameraRef)
            return;

        (Camera main, Camera own) = (m_mainCameraRef, mRTCam);
        (own.IsOrthographic, own.OrthographicSize) = (main.IsOrthographic, main.OrthographicSize);
        (own.NearClipPlane, own.FarClipPlane, own.FieldOfView) = (main.NearClipPlane, main.FarClipPlane, main.FieldOfView);
    }

    protected override void OnFirstActive()
    {
        mRTCam.Enabled = false;
        synchronizePosAndRotWithMainCamera();
        synchronizeProjModeAndFrustomWithMainCamera();
    }

    protected override void OnAfterFrame()
    {
        if (!m_mainCameraRef)
            return;

        // The window may have another shape than the texture, and may change it.
        mRTCam.AspectRatio = m_mainCameraRef.AspectRatio;
        synchronizePosAndRotWithMainCamera();
        mRTCam.Render(m_renderBloomTexShader, "RenderType");
    }
}
