/*
 * Checks playback of clips through an AudioSource that is new for each test, and the start of a
 * VideoPlayer. Sources sound through the static SoundMixer.Output: a test that sets one pulls
 * samples with Mix and compares them, while without one the frames that Host runs carry playback
 * to its end. Dispose clears that shared output, so the test without a device doesn't depend on
 * which test ran before.
 */
namespace KilnEngine.Tests;

public sealed class SoundTests : EngineTest
{
    private const string Wav =
        "52494646 00000000 57415645 4C495354 01000000 0000 666D7420 10000000 0100 0200 04000000 10000000 0400 1000"
        + "64617461 08000000 FF7F 0180 0000 0000";

    private readonly AudioSource _source;

    public SoundTests() => _source = new KilnObject().AddComponent<AudioSource>();

    public override void Dispose()
    {
        base.Dispose();
        SoundMixer.Output = null;
    }

    [Fact]
    public void Without_a_device_a_clip_still_plays_for_its_length_in_real_time()
    {
        FrameTime.TimeScale = 0;
        _source.Clip = EngineObject.Clone(Level(0.5f, seconds: 1));
        // The argument is a delay in samples, so SampleRate means one second. With the clip's own
        // second, playback ends at 2 s, between the checks at 1.9 s and 2.1 s.
        _source.Play(SoundMixer.SampleRate);
        Host.RunFor(1.9f);
        Assert.True(_source.IsPlaying);
        Host.RunFor(0.2f);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void The_mixer_sums_loops_and_one_shots_at_their_volumes()
    {
        SoundMixer mixer = SoundMixer.Output = new();
        float[] second = new float[2 * SoundMixer.SampleRate];
        (_source.Clip, _source.Loops) = (Level(0.4f, seconds: 0.1f), true);
        _source.Play();
        _source.PlayOnce(Level(0.8f, seconds: 0.5f), 0.5f);
        _source.Volume = 0.5f;
        mixer.Mix(second);
        // At the start (0.4 + 0.8 * 0.5) * 0.5 = 0.4. The one-shot is over after 0.5 s, so the
        // last sample holds the loop alone, 0.4 * 0.5 = 0.2.
        Assert.Equal(0.4f, second[0], 1e-3f);
        Assert.Equal(0.2f, second[^1], 1e-3f);

        _source.Owner.SetActive(false);
        mixer.Mix(second);
        Assert.Equal(0, second.Max());
    }

    [Fact]
    public void A_WAV_file_keeps_its_channels_and_a_cut_one_is_refused()
    {
        byte[] file = Convert.FromHexString(Wav.Replace(" ", ""));
        SoundMixer mixer = SoundMixer.Output = new();
        AudioClip clip = AudioClip.FromWav("blip", file);
        float[] frame = new float[2];
        _source.PlayOnce(clip);
        mixer.Mix(frame);
        Assert.Equal((0.5f, 1, -1), (clip.Length, frame[0], frame[1]));
        // Tries each shorter prefix, from no bytes at all to all but the last one.
        for (int length = 0; length < file.Length; length++)
            Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("cut", file[..length]));
    }

    [Fact]
    public void A_video_is_prepared_on_a_later_frame()
    {
        VideoPlayer video = _source.Owner.AddComponent<VideoPlayer>();
        int prepared = 0;
        video.Prepared += _ => prepared++;
        video.Play();
        Assert.False(video.IsPlaying);
        Host.RunFor(1);
        Assert.Equal((1, true), (prepared, video.IsPlaying));
    }

    private static AudioClip Level(float height, float seconds) => AudioClip.Synthesize("level", seconds, 8000, _ => height);
}
