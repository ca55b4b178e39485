namespace Veltrane.Program.Tests;

public sealed class MatchTests : IDisposable
{
    private readonly Installation _installation = new();

    public void Dispose() => _installation.Dispose();

    [Fact]
    public void A_watched_match_reaches_full_time_and_its_seed_decides_the_result()
    {
        string[] lines = [.. new[] { 7, 7, 8 }.Select(seed => Finish($"--headless --watch --seed {seed}"))];

        Assert.All(lines, line => Assert.Matches(@"^full time \d+-\d+, [1-9]\d* shots, [1-9]\d+ passes, 0 errors\n$", line));
        Assert.Equal(lines[0], lines[1]);
        Assert.NotEqual(lines[0], lines[2]);
    }

    [Fact]
    public void The_camera_keeps_the_ball_in_view_and_every_position_is_a_number()
    {
        int[] frames = Numbers(Finish($"--headless --seed 2 --package {_installation.PackageWithHome("inspector")}").Split(' '));
        (int played, int withoutBall, int notNumbers) = (frames[0], frames[1], frames[2]);

        Assert.InRange(withoutBall, 0, played / 50 - 1);
        Assert.Equal(0, notNumbers);
    }

    /// <summary>In these matches a shot's view turns round somebody who stands in its way.</summary>
    [Theory]
    [InlineData(6, "1280x720")]
    [InlineData(10, "1024x768")]
    public void The_shot_view_shows_the_ring_and_prompt_from_its_first_frame_and_the_ring_stays_on_the_ball_as_it_glides_and_turns(
        int seed, string size)
    {
        string package = _installation.PackageWithHome("sighter");
        double[] figures = [.. Finish($"--headless --seed {seed} --size {size} --package {package}").Split(' ').Select(double.Parse)];
        (double furthest, double travelled, double turning, double views, double bare) =
            (figures[0], figures[1], figures[2], figures[3], figures[4]);

        Assert.InRange(furthest, 0, 1.5);
        Assert.True(travelled > 500, $"The ball travelled only {travelled} pixels while the ring was shown.");
        Assert.InRange(turning, 1, double.MaxValue);
        Assert.InRange(views, 3, double.MaxValue);
        Assert.Equal(0, bare);
    }

    /// <summary>In this match the second and the fourth of the home side's shots are headers.</summary>
    [Theory]
    [InlineData("1280x720")]
    [InlineData("1024x768")]
    [InlineData("1280x1024")]
    [InlineData("1920x1080")]
    [InlineData("1080x1920")]
    public void A_held_shot_shows_the_whole_ball_past_the_shooter_and_everybody_near_it_at_every_window_shape(string size)
    {
        string package = _installation.PackageWithHome("spotter");
        int[] figures = Numbers(Finish($"--headless --seed 1 --size {size} --package {package}").TrimEnd().Split(' '));
        (int views, int highViews, int covered) = (figures[0], figures[1], figures[2]);

        Assert.Equal((4, 2), (views, highViews));
        Assert.Equal(0, covered);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Every_goal_is_replayed_and_play_goes_on_soundly_whenever_a_scene_or_replay_is_skipped(int seed) =>
        Assert.Matches(
            @"^([1-9]\d*) goals, \1 replays\n$",
            Finish($"--headless --seed {seed} --package {_installation.PackageWithHome("skipper")}"));

    [Fact]
    public void A_player_draws_a_shot_leaves_for_another_match_and_closes_the_game_during_a_held_shot()
    {
        _installation.LogEverything();
        using var desktop = new Desktop();
        string arguments = $"--size {Desktop.Size} --package {_installation.PackageWithHome("narrator")}";
        using var game = new Game(_installation["storage"], arguments, display: desktop.Display);

        // The places are the ball's and three in the goal's plane, of which the last is wide.
        Assert.Equal(["drawn", "miss"], Strokes.Draw(game, desktop, PlayUntil("shot"), places => (places[^2], places[^1])));

        desktop.Press("Escape");
        int[] buttons = Numbers(PlayUntil("paused"));
        desktop.Click(buttons[^2], buttons[^1]);
        Assert.Equal(["left"], PlayUntil("ended"));

        PlayUntil("shot");
        game.Close();
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.Equal((0, ""), (exitCode, errors));

        string[] PlayUntil(string moment)
        {
            for (string[] line = game.Hear(); ; line = game.Hear())
            {
                if (line[0] == moment)
                    return line[1..];
                if (line[0] == "choice" && Numbers(line[1..]) is [int x, int y, ..])
                    desktop.Click(x, y);
            }
        }
    }

    [Fact]
    public void An_open_choice_takes_the_language_that_the_user_switches_to_meanwhile()
    {
        string[] hud = Finish($"--headless --package {_installation.PackageWithHome("linguist")}").TrimEnd().Split('\n');

        Assert.Equal(2, hud.Length);
        Assert.Contains("Your call: what will", hud[0]);
        Assert.Contains("Pass to ", hud[0]);
        Assert.Contains("Tú decides: ¿qué hará", hud[1]);
        Assert.Contains("Pase a ", hud[1]);
        Assert.DoesNotContain("Pass to ", hud[1]);
    }

    [Fact]
    public void Each_story_plays_to_its_end_twice_running_round_a_match()
    {
        string package = _installation.PackageWithHome("storyteller");
        string[] endings = Finish($"--headless --package {package}").TrimEnd().Split('\n');

        Assert.Equal(["Highlights", "Your turn to shoot", "Champions!"], endings[..^2].Distinct());
        Assert.Equal(7, endings.Length);
        Assert.All(endings[^2..], ending => Assert.Matches(@"^Veltrane Athletic \d+ – \d+ ", ending));
    }

    private static int[] Numbers(string[] words) => Array.ConvertAll(words, int.Parse);

    private string Finish(string arguments)
    {
        using var game = new Game(_installation["storage"], arguments, withDisplay: false);
        (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);
        Assert.Equal((0, ""), (exitCode, errors));
        return output;
    }
}
