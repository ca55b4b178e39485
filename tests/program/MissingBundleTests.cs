using System.Text.RegularExpressions;

namespace Veltrane.Program.Tests;

/// <summary>
/// A bundle that the match loads, removed from a folder package: its loss is named, and why, in one line, and each later load
/// that meets it says only that it can't be loaded, with no stack and no other error. Without
/// one that only takes detail away the watched match plays to full time, and exits 1 for that line; without one that the
/// match can't be shown without, it ends at once. The rows lie in several small classes, which run side by side.
/// </summary>
public abstract class MissingBundleTest : IDisposable
{
    private readonly Installation _game = new();

    public void Dispose()
    {
        _game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <param name="alsoLogged">Further lines that the loss may bring, as a pattern.</param>
    /// <param name="isDamaged">The bundle is garbage rather than gone: that is said once, before the bundle's line.</param>
    protected void PlaysOnWithout(string bundle, string? alsoLogged = null, bool isDamaged = false) =>
        AssertOneLineAndEnding(bundle, "full time", alsoLogged, isDamaged);

    protected void EndsWithout(string bundle) => AssertOneLineAndEnding(bundle, "unfinished", alsoLogged: null, isDamaged: false);

    private void AssertOneLineAndEnding(string bundle, string ending, string? alsoLogged, bool isDamaged)
    {
        string file = "res/" + bundle;
        _game.Package = _game.Unzipped();
        string path = Path.Combine(_game.Package, file);
        if (isDamaged)
            File.WriteAllBytes(path, [.. Enumerable.Range(0, 3000).Select(index => (byte)(index * 7))]);
        else
            File.Delete(path);
        using var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {_game.Package}");
        (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);

        Assert.True(exitCode == 1 && output.StartsWith(ending, StringComparison.Ordinal), $"Exit {exitCode}, {output}");
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (isDamaged)
        {
            Assert.Equal($"The bundle {path} can't be opened: It is no bundle.", lines[0]);
            lines = lines[1..];
        }

        Assert.Contains(file, lines[0]);
        Assert.All(lines[1..], line =>
            Assert.True(LoadAgain(bundle).IsMatch(line) || alsoLogged is not null && Regex.IsMatch(line, alsoLogged), line));
    }

    /// <summary>A later load's line, or the log's count of the same line again.</summary>
    private static Regex LoadAgain(string bundle) =>
        new($@"^(Unable to load assetbundle: {Regex.Escape(bundle)}|\(and once more\)|\(and \d+ more times\))$");
}

public sealed class SilentMatchTests : MissingBundleTest
{
    [Fact]
    public void Without_the_match_sound_the_match_plays_on_silent() => PlaysOnWithout("res_game_audio_match.ab");
}

public sealed class MatchWithoutShadowsTests : MissingBundleTest
{
    [Theory]
    [InlineData("res_game_shadows.ab")]
    [InlineData("res_common_shaders_shadows.ab")]
    public void Without_shadows_the_match_plays_on(string bundle) => PlaysOnWithout(bundle);
}

public sealed class MatchWithoutHairOrFacesTests : MissingBundleTest
{
    [Theory]
    [InlineData("res_game_models_players_hair.ab")]
    [InlineData("res_game_models_players_faces.ab")]
    public void Without_hair_or_faces_the_match_plays_on(string bundle) => PlaysOnWithout(bundle);

    /// <summary>Each player's face loads it again, and each load tries the file again.</summary>
    [Fact]
    public void A_damaged_faces_bundle_is_told_of_once_and_the_match_plays_on() =>
        PlaysOnWithout("res_game_models_players_faces.ab", isDamaged: true);
}

/// <summary>The print that every kit shares, and that of the home club of seed 1.</summary>
public sealed class MatchInPlainKitsTests : MissingBundleTest
{
    [Theory]
    [InlineData("res_game_models_players_kits.ab")]
    [InlineData("res_game_models_players_kits_vel.ab")]
    public void Without_a_kit_the_match_plays_on(string bundle) => PlaysOnWithout(bundle);
}

public sealed class MatchWithoutLabelsTests : MissingBundleTest
{
    [Theory]
    [InlineData("res_game_ui_labels.ab")]
    [InlineData("res_game_ui_brand.ab")]
    public void Without_name_tags_or_the_crest_the_match_plays_on(string bundle) => PlaysOnWithout(bundle);
}

/// <summary>The table of notches: the screens keep the whole window, and each safe area that can't read it says so.</summary>
public sealed class MatchWithoutNotchTableTests : MissingBundleTest
{
    [Fact]
    public void Without_the_notch_table_the_match_plays_on() => PlaysOnWithout(
        "res_common_safeareaconfig.ab",
        alsoLogged: @"^There is no Assets/VeltraneRes/Common/SafeAreaConfig/SafeAreaConfig\.json, so a screen's safe area keeps "
            + "the whole window\\.$");
}

/// <summary>The scene, the pitch, the players' figures, the match's panels and the font: each row ends at once.</summary>
public sealed class MatchThatCannotBeShownTests : MissingBundleTest
{
    [Theory]
    [InlineData("res_common_fonts.ab")]
    [InlineData("s_res_game_scenes_match.ab")]
    [InlineData("res_game_stadium.ab")]
    [InlineData("res_game_models_players_figure.ab")]
    [InlineData("res_game_ui_widgets.ab")]
    public void Without_what_shows_the_match_it_ends_in_one_line(string bundle) => EndsWithout(bundle);
}

/// <summary>
/// A bundle that home needs, removed from a folder package. Without a detail (the crests, the figures that pose) home shows
/// without it, every button there to press; without what it can't be shown without, the start ends in the loading screen's
/// error text, and a start without a window ends with exit 1. Either way the bundle's line comes first, and no stack.
/// </summary>
public sealed class HomeWithoutABundleTests : IDisposable
{
    /// <summary>The menu's seven, Kick off, and the two arrows of the opponents' carousel.</summary>
    private const int Buttons = 10;

    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("res_game_ui_brand.ab", true)]
    [InlineData("res_game_ui_crests.ab", true)]
    [InlineData("res_game_models_players_figure.ab", true)]
    [InlineData("res_game_models_players.ab", true)]
    [InlineData("res_game_ui_widgets.ab", false)]
    [InlineData("s_res_game_scenes_menus.ab", false)]
    public void Home_shows_without_a_detail_or_the_start_ends_in_the_error_text(string bundle, bool shows)
    {
        string package = _game.PackageWithHome("doorman");
        File.Delete(Path.Combine(package, "res", bundle));
        using var game = new Game(_game["storage"], $"--headless --package {package}");
        (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);

        Assert.Equal(shows ? (0, $"home {Buttons}\n") : (1, ""), (exitCode, output));
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("res/" + bundle, lines[0]);
        Assert.All(lines, line => Assert.DoesNotMatch(@"^\s+at |stack traceback", line));
    }
}
