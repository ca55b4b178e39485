/*
 * Turns requests to play into voices and keeps them in two places: the source's own list, which
 * decides what counts as playing, and the mixer, if there is one, which makes them heard. Start
 * makes the voice for the clip and for one-shots alike. The clip's voice is held in _main as well
 * as in _voices, so both must change together. Each frame ages the voices and drops those that
 * have ended.
 */
namespace KilnEngine;

/// <summary>
/// Plays its clip, and any number of one-shots beside it, in real time whatever the time scale. Sound has no position.
/// </summary>
public sealed class AudioSource : SwitchableComponent
{
    private const float MaxPitch = 3;

    [Serialized] private AudioClip? _clip;
    [Serialized] private float _volume = 1;
    [Serialized] private float _pitch = 1;
    [Serialized] private bool _loops;
    [Serialized] private bool _playsOnEnable;
    private readonly List<SoundVoice> _voices = [];
    private SoundVoice? _main;

    /// <summary>Another clip stops the one that is playing.</summary>
    public AudioClip? Clip
    {
        get => Checked(_clip);
        set
        {
            // Setting the same clip again leaves its voice playing. One-shots play on either way.
            if (!ReferenceEquals(Checked(value), _clip))
                StopMain();
            _clip = value;
        }
    }

    public float Volume { get => Checked(_volume); set => Change(ref _volume, value > 0 ? MathF.Min(value, 1) : 0); }

    public float Pitch { get => Checked(_pitch); set => Change(ref _pitch, value > 0 ? MathF.Min(value, MaxPitch) : 0); }

    public bool Loops { get => Checked(_loops); set => Change(ref _loops, value); }

    public bool PlaysOnEnable { get => Checked(_playsOnEnable); set => _playsOnEnable = Checked(value); }

    public bool IsPlaying => Checked(_voices).Count > 0;

    /// <summary>Starts the clip from its beginning. A source without a clip, or one that is switched off, stays silent.</summary>
    public void Play() => Play(0);

    /// <summary>The delay counts samples at 44,100 a second.</summary>
    public void Play(ulong delay)
    {
        StopMain();
        // A delay of 44,100 gives 1 second, but a voice ages by its pitch, so at pitch 2 the wait
        // is over in half a second.
        _main = Start(_clip, (float)delay / SoundMixer.SampleRate, share: 1, isMain: true);
    }

    public void PlayOnce(AudioClip? clip) => PlayOnce(clip, 1);

    /// <summary>
    /// There is no upper limit: a share above 1 is louder than the source's own volume, and the
    /// mixer clips the sum.
    /// </summary>
    public void PlayOnce(AudioClip? clip, float volume) => Start(clip, delay: 0, volume > 0 ? volume : 0, isMain: false);

    public void Stop()
    {
        Checked(_voices).ForEach(static voice => SoundMixer.Output?.Remove(voice));
        _voices.Clear();
        _main = null;
    }

    protected override void OnEnable()
    {
        if (_playsOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnFrame()
    {
        foreach (SoundVoice voice in _voices)
            voice.Age(FrameTime.UnscaledDeltaTime);
        // This trims the source's list alone; the mixer drops a voice by itself once its samples
        // run out.
        _voices.RemoveAll(static voice => voice.HasEnded);
        if (_main is { HasEnded: true })
            _main = null;
    }

    private SoundVoice? Start(AudioClip? clip, float delay, float share, bool isMain)
    {
        if (!Checked(IsRunning) || !clip)
            return null;

        var voice = new SoundVoice(clip, delay) { Share = share, Volume = _volume, Pitch = _pitch, Loops = isMain && _loops };
        _voices.Add(voice);
        SoundMixer.Output?.Add(voice);
        return voice;
    }

    private void StopMain()
    {
        if (Checked(_main) is not { } voice)
            return;

        _voices.Remove(voice);
        SoundMixer.Output?.Remove(voice);
        _main = null;
    }

    private void Change<T>(ref T setting, T value)
    {
        // Written through the ref first, because the lines below read the fields back to update
        // voices already playing.
        setting = Checked(value);
        _main?.Loops = _loops;
        foreach (SoundVoice voice in _voices)
            (voice.Volume, voice.Pitch) = (_volume, _pitch);
    }
}
