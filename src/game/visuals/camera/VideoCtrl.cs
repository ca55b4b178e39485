/// <summary>Starts and stops a video, and tells the scripts when its first frame is ready.</summary>
public class VideoCtrl : KilnBehaviour
{
    public VideoPlayer? video;

    [NonSerialized] public VideoFirstFrameReady? OnVideoFirstFrameReady;

    public delegate void VideoFirstFrameReady();

    private VideoPlayer Player => video ? video : throw new InvalidOperationException($"\"{Name}\" has no video player.");

    public void Play()
    {
        // Once only, however often the video is started.
        Player.Prepared -= OnPrepared;
        Player.Prepared += OnPrepared;
        Player.Play();
    }

    public void Stop() => Player.Stop();

    public void PrepareCompleted() => OnVideoFirstFrameReady?.Invoke();

    private void OnPrepared(VideoPlayer player) => PrepareCompleted();
}
