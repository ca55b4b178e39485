namespace KilnEngine;

/// <summary>Holds a video's state for the scripts and tells them when it is prepared. Nothing is decoded or shown.</summary>
public sealed class VideoPlayer : SwitchableComponent
{
    [Serialized] private string _url = "";
    [Serialized] private bool _loops;
    private bool _isPreparing;
    private bool _wantsToPlay;

    /// <summary>Raised in the frame after <see cref="Prepare"/> or the first <see cref="Play"/>.</summary>
    public event Action<VideoPlayer>? Prepared;

    public string Url { get => Checked(_url); set => (_url, IsPrepared) = (Checked(value ?? ""), false); }

    public bool Loops { get => Checked(_loops); set => _loops = Checked(value); }

    public bool IsPrepared { get => Checked(field); private set; }

    public bool IsPlaying => IsPrepared && _wantsToPlay;

    public void Prepare() => _isPreparing = !IsPrepared;

    public void Play()
    {
        Prepare();
        _wantsToPlay = true;
    }

    public void Pause() => _wantsToPlay = Checked(false);

    public void Stop() => IsPrepared = _isPreparing = _wantsToPlay = Checked(false);

    protected override void OnDisable() => Stop();

    protected override void OnFrame()
    {
        if (!_isPreparing)
            return;

        (_isPreparing, IsPrepared) = (false, true);
        EngineLog.RaiseEach(Prepared, this);
    }
}
