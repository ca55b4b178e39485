namespace Veltrane.Program.Tests;

public class DrillTests
{
    [Fact]
    public void A_player_shatters_a_target_misses_the_pane_reveals_a_footballer_and_trains_again()
    {
        using var installation = new Installation();
        installation.LogEverything();
        using var desktop = new Desktop();
        string arguments = $"--size {Desktop.Size} --package {installation.PackageWithHome("trainee")}";
        using var game = new Game(installation["storage"], arguments, display: desktop.Display);

        Assert.Equal(["standing", "4"], Shoot(game.Hear()));
        desktop.Press("Escape");

        // The miss is followed by the offer of the next shot.
        Assert.Equal(["revealed"], Shoot(Shoot(game.Hear())));
        desktop.Press("Escape");

        Assert.Equal(["standing", "4"], Shoot(game.Hear()));
        game.Close();
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.Equal((0, ""), (exitCode, errors));

        string[] Shoot(string[] offer)
        {
            game.Expect(offer is ["shot", ..], $"The game said \"{string.Join(' ', offer)}\" where it should offer a shot.");
            return Strokes.Draw(game, desktop, offer[1..], places => (places[2], places[3]));
        }
    }

    /// <summary>A tap that a frame takes together with the pointer's next move once counted as a shot to where it went.</summary>
    [Fact]
    public void A_tap_on_the_ball_is_refused_as_a_tap_though_the_pointer_moves_on_towards_the_goal_at_once()
    {
        using var installation = new Installation();
        installation.LogEverything();
        using var desktop = new Desktop();
        string arguments = $"--size {Desktop.Size} --package {installation.PackageWithHome("trainee")}";
        using var game = new Game(installation["storage"], arguments, display: desktop.Display);

        string[] offer = game.Hear();
        game.Expect(offer is ["shot", _, _, _, _], $"The training ground said \"{string.Join(' ', offer)}\".");
        int[] places = Array.ConvertAll(offer[1..], int.Parse);
        desktop.TapThenMoveTo(places[0], places[1], places[2], places[3]);

        // The drill offers the shot again, or, once it has taken one, says how many targets stand.
        List<string> heard = [];
        string[] line;
        do
        {
            line = game.Hear();
            heard.Add(string.Join(' ', line));
        }
        while (line is not (["shot", ..] or ["standing", ..]));
        game.Expect(line is ["shot", ..], $"After a tap the drill said: {string.Join("; ", heard)}.");
        game.Close();
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.Equal((0, ""), (exitCode, errors));
    }

    /// <summary>
    /// A stroke that grows long enough to tell its way only in the frame that lets it go once went unjudged, and a stroke
    /// down the screen flew at the goal.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_quick_stroke_away_from_the_goal_is_refused_at_every_window_shape(int width, int height)
    {
        using var installation = new Installation();
        installation.LogEverything();
        using var desktop = new Desktop($"{width}x{height}");
        string arguments = $"--size {width}x{height} --package {installation.PackageWithHome("trainee")}";
        using var game = new Game(installation["storage"], arguments, display: desktop.Display);

        // Shorter than a stroke must be to tell its way, and then longer.
        (int first, int last) = (Math.Min(width, height) / 10, Math.Min(width, height) / 4);
        string[] offer = game.Hear();
        game.Expect(offer is ["shot", _, _, _, _], $"The training ground said \"{string.Join(' ', offer)}\".");
        (int x, int y) = (int.Parse(offer[1]), int.Parse(offer[2]));
        game.Expect(y + last < height, $"The ball is at {x} {y}, too low for a stroke down.");
        desktop.PressAt(x, y);
        string[] line = game.Hear();
        game.Expect(line is ["stroke", ..], $"A press on the ball was answered \"{string.Join(' ', line)}\".");
        desktop.MoveTo(x, y + first);
        line = game.Hear();
        game.Expect(line is ["point", ..], $"A move was answered \"{string.Join(' ', line)}\".");
        desktop.LetGoAt(x, y + last);

        Assert.Equal("refused Path is not in valid range", string.Join(' ', game.Hear()));
        game.Close();
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.Equal((0, ""), (exitCode, errors));
    }

    [Fact]
    public void Training_left_in_a_shot_then_a_match_its_report_and_a_share_starts_afresh_and_counts_each_shot_once()
    {
        using var installation = new Installation();
        string arguments = $"--headless --package {installation.PackageWithHome("returner")}";
        using var game = new Game(installation["storage"], arguments, withDisplay: false);

        // Left with the ball in the net, a shot counted and the camera on the ball.
        string[] before = game.Hear();
        game.Expect(before is ["before", "1", _, _, _, "true", _], $"The first visit said \"{string.Join(' ', before)}\".");

        // No shot counted, every target standing, the ball on its spot and the camera behind it, and the shot armed.
        string[]? opened = game.HearWithin(Game.WholeMatch);
        game.Expect(opened is not null, "The training ground never opened after the match.");
        Assert.Equal(["opened", "0", "5", "0", "0", "false", "true"], opened!);
        string[] shot = game.Hear();
        game.Expect(shot is ["shot", "1", _, _, _, "true", _], $"After a shot the drill said \"{string.Join(' ', shot)}\".");
        Assert.Equal(["done"], game.Hear());
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.Equal((0, ""), (exitCode, errors));
    }
}
