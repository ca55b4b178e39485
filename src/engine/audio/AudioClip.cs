namespace KilnEngine;

/// <summary>A sound, held as 16-bit samples with the channels interleaved.</summary>
public sealed class AudioClip : EngineObject
{
    [Serialized] private short[] _samples = [];
    [Serialized] private int _channels = 1;
    [Serialized] private int _sampleRate = SoundMixer.SampleRate;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / _sampleRate;

    public int FrameCount => Checked(_samples).Length / _channels;

    public int Channels => Checked(_channels);

    public int SampleRate => Checked(_sampleRate);

    internal short[] Samples => _samples;

    /// <summary>Takes samples from -1 to 1; louder ones are clipped.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        short[] stored = Array.ConvertAll(samples, sample => (short)MathF.Round(FloatMath.Clamp(sample, -1, 1) * short.MaxValue));
        return new() { Name = name, _samples = stored, _channels = channels, _sampleRate = sampleRate };
    }

    /// <summary>Makes a mono clip from the wave's height at each time in seconds, asked in order.</summary>
    public static AudioClip Synthesize(string name, float seconds, int sampleRate, Func<float, float> wave) => FromSamples(
        name, [.. Enumerable.Range(0, (int)(seconds * sampleRate)).Select(frame => wave((float)frame / sampleRate))],
        1, sampleRate);

    /// <exception cref="InvalidDataException">The file is damaged, or holds neither 8- or 16-bit nor float samples.</exception>
    public static AudioClip FromWav(string name, byte[] file)
    {
        (float[] samples, int channels, int sampleRate) = WavFile.Read(file);
        return FromSamples(name, samples, channels, sampleRate);
    }
}
