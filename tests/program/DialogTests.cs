/*
 * Runs the game headless with a home script that reports counts of live things, and holds each
 * report after a closed dialog against the first one from home. The lines are heard strictly in
 * order: "home", then "open" and "closed" for each round, then "done".
 */
namespace Veltrane.Program.Tests;

/// <summary>A dialog leaves nothing behind when it closes: its blurred still, its camera effect, its objects.</summary>
public sealed class DialogTests
{
    private const int Openings = 5;

    [Fact]
    public void Opening_and_closing_the_settings_over_home_again_and_again_leaves_the_render_textures_effects_and_objects_of_home()
    {
        using var installation = new Installation();
        string arguments = $"--headless --package {installation.PackageWithHome("opener")}";
        using var game = new Game(installation["storage"], arguments, withDisplay: false);

        Counts home = Counts.Heard(game, "home");
        for (int opening = 1; opening <= Openings; opening++)
        {
            Counts open = Counts.Heard(game, "open");
            // Without this, counts that never move would pass the comparison below; Objects alone
            // need not grow.
            game.Expect(open.Textures > home.Textures && open.Effects > home.Effects && open.Escapes > home.Escapes,
                $"The settings dialog made no still, effect or Escape binding to count: {open} over {home}.");
            // Record equality compares all four counts, and the round number beside them shows in
            // a failure which opening left something.
            Assert.Equal((opening, home), (opening, Counts.Heard(game, "closed")));
        }

        Assert.Equal(["done"], game.Hear());
        (int exitCode, _, string errors) = game.WaitForExit(Game.WholeMatch);
        Assert.Equal((0, ""), (exitCode, errors));
    }

    /// <param name="Textures">The live render textures.</param>
    /// <param name="Effects">The blur effects on the main camera.</param>
    /// <param name="Escapes">The scene objects that bind Escape.</param>
    private sealed record Counts(int Textures, int Effects, int Objects, int Escapes)
    {
        public static Counts Heard(Game game, string lead)
        {
            string[] words = game.Hear();
            // Five words are the lead and four counts, in the order of the record's parameters.
            game.Expect(words.Length == 5 && words[0] == lead,
                $"The game said \"{string.Join(' ', words)}\" where it should count what is left ({lead}).");
            int[] numbers = Array.ConvertAll(words[1..], int.Parse);
            return new(numbers[0], numbers[1], numbers[2], numbers[3]);
        }
    }
}
