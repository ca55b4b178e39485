namespace Veltrane.Content.Sounds;

/// <summary>A band-pass filter whose pitch may glide. It turns noise into breath, vowels and thuds.</summary>
internal sealed class Resonator(float sharpness)
{
    private float _low;
    private float _band;

    public float Next(float input, float hertz)
    {
        float step = 2 * MathF.Sin(MathF.PI * hertz / SoundEffects.SampleRate);
        _low += step * _band;
        _band += step * (input - _low - _band / sharpness);
        return _band / sharpness;
    }
}
