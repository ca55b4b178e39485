/*
 * Plays one headless game through three visits in a row and checks that the counts it reports on
 * each return home equal those from before the first visit. The test sends no input and only
 * listens, so its reads must follow the game's order: home, then "in" and "home" for each visit,
 * then "done".
 */
namespace Veltrane.Program.Tests;

/// <summary>What a drill or a story loads goes when the user leaves it.</summary>
public sealed class VisitTests
{
    private static readonly string[] Visits = ["drills.training", "stories.hero", "drills.reveal"];

    [Fact]
    public void Leaving_a_drill_or_a_story_for_home_lets_go_of_the_bundles_objects_and_scripts_that_it_loaded()
    {
        using var installation = new Installation();
        string arguments = $"--headless --package {installation.PackageWithHome("visitor")}";
        using var game = new Game(installation["storage"], arguments, withDisplay: false);

        Counts home = Counts.Heard(game, "home");
        // Only the bundles and kept tables must start at zero; modules and objects are compared
        // with themselves, so any baseline passes.
        Assert.Equal(new(0, home.Modules, home.Objects, 0), home);
        foreach (string visit in Visits)
        {
            Counts inside = Counts.Heard(game, "in", visit);
            // Without this, a visit that loaded nothing would pass the comparison below.
            game.Expect(inside.Bundles > 0 && inside.Modules > home.Modules && inside.Kept > 0,
                $"{visit} loaded no bundle or module of its own: {inside}.");
            // Record equality compares all four counts; the visit is paired in to name the failing
            // one.
            Assert.Equal((visit, home), (visit, Counts.Heard(game, "home")));
        }

        Assert.Equal(["done"], game.Hear());
        (int exitCode, _, string errors) = game.WaitForExit(Game.WholeMatch);
        Assert.Equal((0, ""), (exitCode, errors));
    }

    /// <param name="Bundles">The open bundles that the visits brought in.</param>
    /// <param name="Kept">The tables of modules that the visits brought in which are still alive.</param>
    private sealed record Counts(int Bundles, int Modules, int Objects, int Kept)
    {
        public static Counts Heard(Game game, params string[] lead)
        {
            string[] words = game.Hear();
            // For "in drills.reveal" that is six words: two of lead, then four numbers.
            game.Expect(words.Length == lead.Length + 4 && words[..lead.Length].SequenceEqual(lead),
                $"The game said \"{string.Join(' ', words)}\" where it should count what is loaded ({string.Join(' ', lead)}).");
            int[] numbers = Array.ConvertAll(words[lead.Length..], int.Parse);
            return new(numbers[0], numbers[1], numbers[2], numbers[3]);
        }
    }
}
