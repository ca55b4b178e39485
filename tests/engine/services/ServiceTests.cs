/*
 * Tests engine-wide services through a headless host: touch input, preferences, opening addresses
 * and frame timing. Input is fed between frames and examined after Host.Step. StepCounter counts
 * physics steps, so the timing tests can compare steps run with time passed.
 */
namespace KilnEngine.Tests;

public class ServiceTests : EngineTest
{
    [Fact]
    public void A_click_within_one_frame_is_still_a_whole_touch_at_its_place()
    {
        Host.Feed.MovePointer(new(10, 20));
        Host.Feed.SetButton(0, down: true);
        Host.Feed.SetButton(0, down: false);
        // Everything is queued before the first step. The touch must still take two frames, Began
        // and Ended, both at (10, 20), and the move to 500 shows only on the third.
        Host.Feed.MovePointer(new(500, 20));

        foreach (TouchPhase phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            Host.Step();
            Assert.Equal(new(0, phase, new(10, 20), Vector2.Zero), Input.GetTouch(0));
        }

        Host.Step();
        Assert.Equal((0, 500f), (Input.TouchCount, Input.MousePosition.x));
    }

    [Fact]
    public void Preferences_outlive_the_engine_and_a_damaged_file_is_set_aside()
    {
        string file = Path.Combine(Application.PersistentDataPath, "preferences.json");
        Preferences.SetInt("volume", 7);
        Host.Dispose();
        // The first host has to be disposed before this one starts, since the test shows that the
        // value survives from one host to the next.
        using (new HeadlessHost())
            Assert.Equal((7, "none"), (Preferences.GetInt("volume"), Preferences.GetString("volume", "none")));

        // The JSON is cut off after the colon, so reading must fall back to the given default, log
        // one error and keep the bad file under another name.
        File.WriteAllText(file, "{\"volume\": ");
        using (new HeadlessHost())
            Assert.Equal(3, Preferences.GetInt("volume", 3));

        Assert.Single(TakeErrors());
        Assert.True(File.Exists(file + ".damaged"));
        Assert.Throws<ArgumentNullException>(() => Application.Settings = null!);
        Preferences.SetInt("volume", 8);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--version")]
    public void Only_web_addresses_are_opened(string url) => Assert.Throws<ArgumentException>(() => Application.OpenUrl(url));

    [Fact]
    public void A_frame_runs_a_bounded_number_of_physics_steps_and_drops_the_time_it_has_no_room_for()
    {
        StepCounter counter = new KilnObject().AddComponent<StepCounter>();
        (FrameTime.TimeScale, FrameTime.PhysicsDeltaTime) = (100, 0.001f);
        Host.Step();
        Assert.Equal(FrameTime.MaxPhysicsStepsPerFrame, counter.Steps);

        (FrameTime.TimeScale, counter.Steps) = (1, 0);
        Host.Step();
        // A thirtieth of a second holds 33 whole steps of 0.001. Had the time dropped in the
        // previous frame been kept, this frame would run more steps.
        Assert.Equal(33, counter.Steps);
        // The physics clock also skips the dropped time, or it would lag far behind.
        Assert.Equal(FrameTime.Time, FrameTime.PhysicsTime, 0.001f);
    }

    [Theory]
    [InlineData("scale", float.NaN)]
    [InlineData("scale", float.PositiveInfinity)]
    [InlineData("scale", -1f)]
    [InlineData("physics step", float.NaN)]
    [InlineData("physics step", float.PositiveInfinity)]
    [InlineData("physics step", -0.02f)]
    [InlineData("longest frame", float.NaN)]
    [InlineData("longest frame", float.PositiveInfinity)]
    [InlineData("longest frame", -1f)]
    [InlineData("frame", float.NaN)]
    [InlineData("frame", float.PositiveInfinity)]
    [InlineData("frame", -1f)]
    [InlineData("run", float.NaN)]
    [InlineData("run", float.PositiveInfinity)]
    public void A_time_that_is_not_a_finite_length_is_refused_and_the_clocks_go_on(string entry, float seconds)
    {
        StepCounter counter = new KilnObject().AddComponent<StepCounter>();
        // Only the lambda is built here; the setter or step runs inside Assert.Throws. The last
        // arm serves the "run" cases.
        Action set = entry switch
        {
            "scale" => () => FrameTime.TimeScale = seconds,
            "physics step" => () => FrameTime.PhysicsDeltaTime = seconds,
            "longest frame" => () => FrameTime.MaxDeltaTime = seconds,
            "frame" => () => Host.Step(seconds),
            _ => () => Host.RunFor(seconds),
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);

        Host.RunFor(1);
        Assert.Equal(1, FrameTime.Time, 0.001f);
        Assert.Equal(1, FrameTime.RealTime, 0.001f);
        // The refused value must leave the settings as they were, so one second at 0.02 gives 50
        // steps.
        Assert.Equal((1, 0.02f, 1f / 3, 50), (FrameTime.TimeScale, FrameTime.PhysicsDeltaTime, FrameTime.MaxDeltaTime, counter.Steps));
    }

    private sealed class StepCounter : KilnBehaviour
    {
        public int Steps { get; set; }

        protected override void OnPhysicsStep() => Steps++;
    }
}
