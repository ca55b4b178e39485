namespace KilnEngine;

/// <summary>
/// Sums what the audio sources play, for a sound device to pull from its own thread. Without one nothing is mixed.
/// </summary>
public sealed class SoundMixer
{
    public const int SampleRate = 44100;

    private readonly List<SoundVoice> _voices = [];

    /// <summary>Set by the host that has a device.</summary>
    public static SoundMixer? Output { get; set; }

    /// <summary>Scales everything that is heard: 0 to 1.</summary>
    public static float MasterVolume { get; set => field = value > 0 ? MathF.Min(value, 1) : 0; } = 1;

    /// <summary>Fills a buffer with interleaved left and right samples from -1 to 1. Works on any thread.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (_voices)
        {
            for (int index = _voices.Count - 1; index >= 0; index--)
            {
                if (!_voices[index].MixInto(stereo))
                    _voices.RemoveAt(index);
            }
        }

        foreach (ref float sample in stereo)
            sample = FloatMath.Clamp(sample * MasterVolume, -1, 1);
    }

    internal void Add(SoundVoice voice)
    {
        lock (_voices)
            _voices.Add(voice);
    }

    internal void Remove(SoundVoice voice)
    {
        lock (_voices)
            _voices.Remove(voice);
    }
}
