namespace KilnEngine;

/// <summary>One playing of a clip. It copies what it needs from the clip, because the device's thread reads it.</summary>
internal sealed class SoundVoice(AudioClip clip, float delay)
{
    private readonly short[] _samples = clip.Samples;
    private readonly int _channels = clip.Channels;
    private readonly int _frames = clip.FrameCount;
    private readonly int _sampleRate = clip.SampleRate;

    // The engine's clock decides what is playing, so that scripts see the same with and without a device.
    private double _elapsed = -delay;
    private double _mixed = -delay * clip.SampleRate;

    /// <summary>The voice's own share of its source's volume.</summary>
    public float Share { get; init; } = 1;

    public float Volume { get; set; }

    public float Pitch { get; set; } = 1;

    public bool Loops { get; set; }

    public bool HasEnded => _frames == 0 || (!Loops && _elapsed * _sampleRate >= _frames);

    public void Age(float seconds)
    {
        _elapsed += seconds * Pitch;
        if (Loops && _elapsed > 0 && _frames > 0)
            _elapsed %= (double)_frames / _sampleRate;
    }

    /// <summary>Adds the next stretch to interleaved stereo; false once all has been heard.</summary>
    public bool MixInto(Span<float> stereo)
    {
        double step = (double)Pitch * _sampleRate / SoundMixer.SampleRate;
        float gain = Volume * Share / short.MaxValue;
        for (int index = 0; index + 1 < stereo.Length; index += 2, _mixed += step)
        {
            if (_mixed < 0)
                continue;
            if (_mixed >= _frames && (!Loops || _frames == 0))
                return false;

            _mixed %= _frames;
            stereo[index] += SampleAt(channel: 0) * gain;
            stereo[index + 1] += SampleAt(Math.Min(1, _channels - 1)) * gain;
        }

        return true;
    }

    private float SampleAt(int channel)
    {
        int frame = (int)_mixed, next = frame + 1 < _frames ? frame + 1 : Loops ? 0 : frame;
        return FloatMath.LerpUnclamped(
            _samples[frame * _channels + channel], _samples[next * _channels + channel], (float)(_mixed - frame));
    }
}
