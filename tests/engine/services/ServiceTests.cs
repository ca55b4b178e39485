namespace KilnEngine.Tests;

public class ServiceTests : EngineTest
{
    [Fact]
    public void A_click_within_one_frame_is_still_a_whole_touch_at_its_place()
    {
        Host.Feed.MovePointer(new(10, 20));
        Host.Feed.SetButton(0, down: true);
        Host.Feed.SetButton(0, down: false);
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
        using (new HeadlessHost())
            Assert.Equal((7, "none"), (Preferences.GetInt("volume"), Preferences.GetString("volume", "none")));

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
}
