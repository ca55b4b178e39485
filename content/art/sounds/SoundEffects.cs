namespace Veltrane.Content.Sounds;

/// <summary>Every sound of the game, synthesised. Each wave is asked for its samples in order.</summary>
internal static class SoundEffects
{
    public const int SampleRate = 22050;

    private const string Folder = "Game/Audio/";
    private const float CrowdSeconds = 8;
    private const float CheerSeconds = 5;

    // Without it, a sound that starts or ends away from zero would click.
    private const float EdgeSeconds = 0.002f;

    public static void AddTo(Catalog catalog)
    {
        void Add(string path, float peak, float[] samples)
        {
            float gain = peak / samples.Max(MathF.Abs);
            float[] scaled = Array.ConvertAll(samples, sample => sample * gain);
            catalog.Add($"{Folder}{path}.wav", AudioClip.FromSamples(Path.GetFileName(path), scaled, 1, SampleRate));
        }

        Add("UI/click", 0.45f, Once(0.07f, time => Ring(time, 1250, 0.011f) + 0.5f * Ring(time, 620, 0.016f)));
        Add("Match/kick", 0.9f, Once(0.22f, Kick()));
        Add("Match/net", 0.6f, Once(0.6f, Net()));
        Add("Match/shatter", 0.7f, Once(0.9f, Shatter()));
        Add("Match/whistle", 0.5f, Once(0.5f, Whistle((0, 0.45f))));
        Add("Match/whistle_end", 0.5f, Once(2.1f, Whistle((0, 0.3f), (0.45f, 0.3f), (0.9f, 1.15f))));
        Add("Match/crowd", 0.4f, Loop(CrowdSeconds, Voices(time => 0.16f + 0.03f * MathF.Sin(MathF.Tau * time / CrowdSeconds))));
        Add("Match/cheer", 0.9f, Once(CheerSeconds, Cheer()));
    }

    private static float[] Sample(float seconds, Func<float, float> wave) =>
        [.. Enumerable.Range(0, (int)(seconds * SampleRate)).Select(index => wave((float)index / SampleRate))];

    private static float[] Once(float seconds, Func<float, float> wave) =>
        Sample(seconds, time => wave(time) * Gate(time, seconds, EdgeSeconds));

    /// <summary>The second after the end fades out over the start, at an even loudness.</summary>
    private static float[] Loop(float seconds, Func<float, float> wave)
    {
        float[] samples = Sample(seconds + 1, wave);
        for (int index = 0; index < SampleRate; index++)
        {
            (float rising, float falling) = MathF.SinCos(MathF.PI / 2 * index / SampleRate);
            samples[index] = samples[index] * rising + samples[samples.Length - SampleRate + index] * falling;
        }

        return samples[..^SampleRate];
    }

    private static float Gate(float time, float length, float edge) => FloatMath.Clamp01(MathF.Min(time, length - time) / edge);

    private static float Ring(float time, float hertz, float decay) =>
        MathF.Sin(MathF.Tau * hertz * time) * MathF.Exp(-time / decay);

    private static Func<float> Hiss(int seed)
    {
        var random = new Random(seed);
        return () => 2 * random.NextSingle() - 1;
    }

    /// <summary>A thump that falls in pitch, the ring of the air inside, and the slap of the boot.</summary>
    private static Func<float, float> Kick()
    {
        (Func<float> hiss, Resonator slap) = (Hiss(1), new(1.2f));
        return time => Ring(time, 85 + 90 * MathF.Exp(-time * 30), 0.04f) + 0.22f * Ring(time, 410, 0.025f)
            + 1.6f * slap.Next(hiss(), 1500) * MathF.Exp(-time / 0.009f);
    }

    /// <summary>A swish that drops in pitch as the cords take the ball's speed.</summary>
    private static Func<float, float> Net()
    {
        (Func<float> hiss, Resonator cords) = (Hiss(5), new(1.4f));
        return time => cords.Next(hiss(), 1400 + 2600 * MathF.Exp(-time * 9)) * MathF.Min(time / 0.03f, 1) * MathF.Exp(-time / 0.13f);
    }

    /// <summary>A crash, and splinters that tinkle after it.</summary>
    private static Func<float, float> Shatter()
    {
        (Func<float> hiss, Resonator glass) = (Hiss(6), new(1));
        (float Start, float Hertz)[] splinters =
            [.. Enumerable.Range(0, 16).Select(index => (index * index * 0.0025f, 4600 + 2200 * hiss()))];
        return time => glass.Next(hiss(), 3800) * MathF.Exp(-time / 0.07f) + 0.3f * MathF.Exp(-time / 0.3f)
            * splinters.Sum(splinter => time < splinter.Start ? 0 : Ring(time - splinter.Start, splinter.Hertz, 0.04f));
    }

    /// <summary>Two close tones, which the pea makes flutter.</summary>
    private static Func<float, float> Whistle(params (float Start, float Length)[] blasts)
    {
        (Func<float> hiss, Resonator breath) = (Hiss(2), new(6));
        return time =>
        {
            float flutter = MathF.Sin(MathF.Tau * 38 * time);
            float Tone(float hertz) => MathF.Sin(MathF.Tau * hertz * time + 2.2f * flutter);
            float blowing = blasts.Sum(blast => Gate(time - blast.Start, blast.Length, 0.03f));
            return ((Tone(2850) + 0.5f * Tone(3080)) * (0.8f + 0.2f * flutter) + breath.Next(hiss(), 2900)) * blowing;
        };
    }

    /// <summary>Noise through the bands of a vowel, which opens from "oh" to "ah" as the excitement goes from 0 to 1.</summary>
    private static Func<float, float> Voices(Func<float, float> excitement)
    {
        (float Calm, float Wild, float Gain)[] bands = [(190, 330, 1), (430, 760, 1), (820, 1250, 0.55f), (2200, 2700, 0.1f)];
        Resonator[] first = [.. bands.Select(_ => new Resonator(2.5f))], second = [.. bands.Select(_ => new Resonator(2))];
        Func<float> hiss = Hiss(3);
        return time =>
        {
            float level = excitement(time), sum = 0;
            for (int band = 0; band < bands.Length; band++)
            {
                float hertz = FloatMath.Lerp(bands[band].Calm, bands[band].Wild, level);
                float babble = 1 + 0.3f * MathF.Sin(time * (7.3f + 3.1f * band)) * MathF.Sin(time * (1.9f + 0.7f * band));
                sum += second[band].Next(first[band].Next(hiss(), hertz), hertz) * bands[band].Gain * babble;
            }

            return sum * level;
        };
    }

    /// <summary>A roar that rises at once and dies away into applause.</summary>
    private static Func<float, float> Cheer()
    {
        const float ClapsASecond = 90;

        static float Swell(float time) =>
            FloatMath.SmoothStep(0, 1, time / 0.35f) * FloatMath.SmoothStep(1, 0, (time - 1.4f) / (CheerSeconds - 1.4f));
        (Func<float, float> roar, Func<float> hiss, Resonator hands) = (Voices(Swell), Hiss(4), new(1.5f));
        float clap = 0;
        return time =>
        {
            clap = MathF.Abs(hiss()) < ClapsASecond / SampleRate ? MathF.Abs(hiss()) : clap * 0.99f;
            return roar(time) + 0.35f * hands.Next(hiss() * clap, 1700) * Gate(time, CheerSeconds, 1.5f);
        };
    }
}
