namespace Veltrane.Program.Tests;

/// <summary>The screens around the match take random input from a real pointer and keys.</summary>
public sealed class WanderingTests : WanderingTest
{
    /// <summary>Each screen with a seed of its own, and side by side.</summary>
    [Theory]
    [Lengthy]
    [InlineData("home", 0)]
    [InlineData("squad", 1)]
    [InlineData("settings", 2)]
    [InlineData("match", 3)]
    [InlineData("pause", 4)]
    [InlineData("report", 5)]
    public void Random_clicks_drags_and_Escape_on_every_screen_log_no_error_and_the_game_still_gets_home_and_kicks_off(
        string screen, int seed)
    {
        // The report needs the statistics of a whole match, which only a headless one gives quickly.
        Installation.Store("wander.txt", "record");
        Installation.StartCleanly(frames: int.MaxValue, Game.WholeMatch);
        Wander(screen, seed);
    }
}

/// <summary>
/// The scenes of the home menu take random input, drawn shots among it. A class of its own, so that it runs beside the other.
/// </summary>
public sealed class SideSceneWanderingTests : WanderingTest
{
    /// <summary>Each reached from the home menu; the highlights both after a match with a goal and before any match.</summary>
    [Theory]
    [Lengthy]
    [InlineData("lesson", 10)]
    [InlineData("training", 11)]
    [InlineData("hero", 12)]
    [InlineData("reveal", 13)]
    [InlineData("highlights", 14)]
    [InlineData("highlights-none", 15)]
    public void Random_clicks_drags_from_the_ball_and_Escape_in_a_side_scene_log_no_error_and_the_game_still_gets_home_and_kicks_off(
        string scene, int seed) => Wander(scene, seed);
}

/// <summary>Sends seeded clicks, drags and Escape to one screen, then finds the way home and kicks off.</summary>
public abstract class WanderingTest : IDisposable
{
    private const int ActionsOnEachScreen = 10;
    private const int MostStepsHome = 15;
    private const int Width = 800, Height = 450;

    private static readonly TimeSpan StepSettles = TimeSpan.FromSeconds(4), QuietEnough = TimeSpan.FromSeconds(0.5);

    private readonly Desktop _desktop = new();

    protected WanderingTest() => Installation.Package = Installation.PackageWithHome("wanderer");

    protected Installation Installation { get; } = new();

    public void Dispose()
    {
        _desktop.Dispose();
        Installation.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Wander(string screen, int seed)
    {
        Installation.Store("wander.txt", screen == "pause" ? "match" : screen);
        string arguments = $"--size {Desktop.Size} --package {Installation.Package}";
        using var game = new Game(Installation["storage"], arguments, display: _desktop.Display);
        var whereabouts = new Whereabouts(game);

        whereabouts.AwaitScreen(screen switch { "pause" => "match", "highlights-none" => "highlights", _ => screen });
        if (screen == "pause")
        {
            _desktop.Press("Escape");
            whereabouts.AwaitScreen("pause");
        }

        var random = new Random(seed);
        for (int action = 0; action < ActionsOnEachScreen; action++)
        {
            int choice = random.Next(10);
            (int x, int y) = (random.Next(Width), random.Next(Height));
            whereabouts.Listen(QuietEnough);
            if (choice < 5)
                _desktop.Click(x, y);
            else if (choice >= 6 && choice < 8 && whereabouts.Ball is [int ballX, int ballY])
                _desktop.Stroke(ballX, ballY, x, y / 2); // The goal is in the upper half.
            else if (choice < 8)
                _desktop.Stroke(x, y, random.Next(Width), random.Next(Height));
            else
                _desktop.Press("Escape");
        }

        whereabouts.Listen();
        for (int step = 0; whereabouts.Screen != "home"; step++)
        {
            Assert.True(step < MostStepsHome, $"After random input on {screen}, the game is stuck on {whereabouts.Screen}.");
            if (whereabouts.Screen == "pause")
                _desktop.Click(whereabouts.Place[0], whereabouts.Place[1]);
            else
                _desktop.Press("Escape");
            whereabouts.Listen();
        }

        _desktop.Click(whereabouts.Place[0], whereabouts.Place[1]);
        whereabouts.AwaitScreen("match");

        game.Close();
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.True((exitCode, errors) == (0, ""), $"After random input on {screen} the game ended with {exitCode}:\n{errors}");
    }

    /// <summary>Which screen the game last said it shows, and the place that it gave with it.</summary>
    private sealed class Whereabouts(Game game)
    {
        public string Screen { get; private set; } = "";

        public int[] Place { get; private set; } = [];

        /// <summary>Where the ball was when a drawn shot on this screen was last offered, or a stroke on it began.</summary>
        public int[] Ball { get; private set; } = [];

        public void AwaitScreen(string screen)
        {
            while (Screen != screen)
                Take(game.Hear());
        }

        /// <summary>Takes what the game says in answer to the last input, if anything.</summary>
        public void Listen() => Listen(StepSettles);

        public void Listen(TimeSpan firstPatience)
        {
            for (TimeSpan patience = firstPatience; game.HearWithin(patience) is { } line; patience = QuietEnough)
                Take(line);
        }

        private void Take(string[] line)
        {
            switch (line)
            {
                case ["screen", string screen, .. string[] place]:
                    (Screen, Place, Ball) = (screen, Array.ConvertAll(place, int.Parse), []);
                    break;
                case ["shot" or "stroke", .. string[] place]:
                    Ball = Array.ConvertAll(place, int.Parse);
                    break;
            }
        }
    }
}
