/*
 * Changes the screen's size while the other cameras are off, and turns them back on at the end of
 * the frame. The cameras that were switched off are kept in a list, which each way out of a switch
 * has to empty through WakeCameras.
 */
using System.Collections;

/// <summary>Switches the resolution, with every camera but its own resting for that frame.</summary>
public class QualityMono : KilnBehaviour
{
    private Camera? _camera;
    private Camera[] _resting = [];

    public void SetResolution(int width, int height, bool fullscreen)
    {
        // A stopped task can't wake its cameras, so they are woken here; otherwise the new switch
        // would overwrite the list and leave them off for good.
        StopAllTasks();
        WakeCameras();
        StartTask(Switch(width, height, fullscreen));
    }

    protected override void OnCreate()
    {
        _camera = GetComponent<Camera>();
        ResManager.DontDestroyOnLoad(Owner);
    }

    /// <summary>
    /// Covers a switch that is cut short before its frame ends.
    /// </summary>
    protected override void OnDisable() => WakeCameras();

    protected override void OnPauseChanged(bool paused)
    {
        if (!paused && QualityManager.IsInit && QualityManager.IsChanageResolution)
            Screen.SetResolution((int)QualityManager.ScreenWH.x, (int)QualityManager.ScreenWH.y, fullScreen: true);
    }

    private IEnumerator Switch(int width, int height, bool fullscreen)
    {
        // This comes first, so that a size which is refused leaves the cameras on.
        EngineLog.Info($"OnChanageResolution  SetResolution ****************** ====> [{width},{height}]");
        Screen.SetResolution(width, height, fullscreen);

        // Only enabled cameras are taken, so one that was already off isn't turned on later.
        _resting = Array.FindAll(Camera.AllEnabled, camera => camera != _camera);
        foreach (Camera camera in _resting)
            camera.Enabled = false;
        yield return new EndOfFrameWait();
        WakeCameras();
    }

    private void WakeCameras()
    {
        // A camera may have been destroyed while it rested.
        foreach (Camera camera in _resting.Where(camera => camera))
            camera.Enabled = true;
        _resting = [];
    }
}
